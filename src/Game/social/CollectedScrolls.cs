using Game.Data;
using Game.Items;

namespace Game.Social;

/// <summary>The calligraphy scrolls (item type 24) the player has collected whole, as the cash-out counts them.</summary>
public static class CollectedScrolls
{
    public static int Count()
    {
        var count = 0;
        foreach (var row in StaticData.Instance.ItemTable.RowList)
        {
            if (row.isCalligraph && new ItemMode(row.id, true).IsCollected) count++;
        }
        return count;
    }
}
