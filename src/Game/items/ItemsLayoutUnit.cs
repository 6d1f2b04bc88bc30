using Engine;
using Game.Data;

namespace Game.Items;

/// <summary>A fixed row of item icons filled from a list; spare icons hide.</summary>
public class ItemsLayoutUnit : MonoBehaviour
{
    public List<ItemUnit> itemList = new();

    public void SetData(List<ItemMode>? data)
    {
        ItemHelper.FilterInvalidItem(data);
        if (itemList.Count == 0) itemList.AddRange(GetComponentsInChildren<ItemUnit>(true));
        var count = data?.Count ?? 0;
        for (var i = 0; i < itemList.Count; i++)
        {
            if (i < count) itemList[i].SetData(data![i]);
            else itemList[i].Hide();
        }
    }
}
