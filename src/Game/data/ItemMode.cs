using Game.Data.Rows;

namespace Game.Data;

/// <summary>
/// An item stack value the client builds itself: an item id with a count, and whether it stands for the player's
/// own holding. Passed and compared by reference. The derived properties read the static tables and, for own
/// values, the player's instances.
/// </summary>
public sealed class ItemMode
{
    public int id;
    public int num;
    /// <summary>A further number carried by static rows that list items; not interpreted.</summary>
    public int val;
    /// <summary>True when the value stands for the player's own holding.</summary>
    public bool selfItem;

    public ItemMode()
    {
    }

    public ItemMode(int id, int num, bool selfItem)
    {
        this.id = id;
        this.num = num;
        this.selfItem = selfItem;
    }

    public ItemMode(int id, bool selfItem)
        : this(id, 0, selfItem)
    {
    }

    /// <summary>The item's row; fails with the table's missing-key error for an unknown id.</summary>
    public ItemRow Data => StaticData.Instance.ItemTable[id];

    public bool HasItemData => StaticData.Instance.ItemTable.ContainsKey(id);

    public bool IsItemPack => StaticData.Instance.ItemPacksTable.ContainsKey(id);

    public bool IsItemGift => StaticData.Instance.ItemGiftTable.ContainsKey(id);

    public bool IsItemGroup => StaticData.Instance.ItemGroupTable.ContainsKey(id);

    /// <summary>A pack or group that is shown and handed out as its contents.</summary>
    public bool Unpack => Data.piece > 1;

    /// <summary>The player's first instance of the item, or null.</summary>
    public ItemInfo? Info => GameInfo.Instance.itemManager.GetItem(Data.id);

    /// <summary>For scrolls and specialities the pieces the player has collected, whatever the value; else the count.</summary>
    public long CollectedPiece => IsCollectible(Data.id) ? Info?.ums ?? 0 : num;

    public bool IsCollected => CollectedPiece >= Data.piece;

    /// <summary>The count to show.</summary>
    public int Num
    {
        get
        {
            if (!selfItem) return num;
            var row = Data;
            if (IsCollectible(row.id)) return num - row.piece + 1;
            var type = row.id / 1000;
            if (type is (int)ITEM_TYPE.EQUIP or (int)ITEM_TYPE.CUISINE) return PackableCount(id);
            return num;
        }
    }

    /// <summary>The quality background sprite: a prefix by type and the quality clamped to 1..5.</summary>
    public string BgName
    {
        get
        {
            var row = Data;
            var prefix = (row.id / 1000) switch
            {
                (int)ITEM_TYPE.CUISINE => "ll0",
                (int)ITEM_TYPE.EQUIP => "fq0",
                (int)ITEM_TYPE.CALLIGRAPH => "sf0",
                _ => "it0",
            };
            return prefix + Math.Clamp(row.qlv, 1, 5);
        }
    }

    private static bool IsCollectible(int itemId) =>
        itemId / 1000 is (int)ITEM_TYPE.CALLIGRAPH or (int)ITEM_TYPE.SPECIALTY;

    // Copies packed for a trip under way are not at hand while the character travels.
    private static int PackableCount(int itemId) => TripRecord.CountAtHand(itemId);
}
