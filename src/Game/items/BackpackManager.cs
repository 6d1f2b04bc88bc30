using System.Globalization;
using Engine;
using Game.App;
using Game.Data;

namespace Game.Items;

/// <summary>
/// The backpack's five lists by item type, rebuilt from the player's instances when the backpack opens, and
/// whether a first-met item waits behind the backpack (a speciality) or behind one of its tabs.
/// </summary>
public sealed class BackpackManager : Single<BackpackManager>
{
    public readonly List<ItemMode> seed_list = new();
    public readonly List<ItemMode> vegetables_list = new();
    public readonly List<ItemMode> suisine_list = new();
    public readonly List<ItemMode> equip_list = new();
    public readonly List<ItemMode> specialty_list = new();

    /// <summary>The list shown on a tab (0 seeds, 1 vegetables, 2 dishes, 3 equipment, 4 specialities); null for any other tab.</summary>
    public List<ItemMode>? ListOfTab(int index) => index switch
    {
        0 => seed_list,
        1 => vegetables_list,
        2 => suisine_list,
        3 => equip_list,
        4 => specialty_list,
        _ => null,
    };

    private List<ItemMode>? ListOfType(int type) => type switch
    {
        (int)ITEM_TYPE.SEED => seed_list,
        (int)ITEM_TYPE.VEGETABLE => vegetables_list,
        (int)ITEM_TYPE.CUISINE => suisine_list,
        (int)ITEM_TYPE.EQUIP => equip_list,
        (int)ITEM_TYPE.SPECIALTY => specialty_list,
        _ => null,
    };

    public void Init()
    {
        for (var i = 0; i < 5; i++) ListOfTab(i)!.Clear();
        var items = StaticData.Instance.ItemTable;
        foreach (var info in GameInfo.Instance.itemManager.Items)
        {
            if (!items.ContainsKey(info.id))
            {
                Debug.LogError("Not found Item ID:" + info.id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (info.val == 0) continue;
            var item = new ItemMode(info.id, info.val, true);
            if (item.Num == 0) continue;
            ListOfType(info.id / 1000)?.Add(item);
        }
        for (var i = 0; i < 5; i++) ListOfTab(i)!.Sort(ItemHelper.CompareQualityDescending);
    }

    /// <summary>A first-met speciality waits: the "NOTICE_BACKPACK" condition.</summary>
    public bool GetNotificationState() => GetNotificationState(ITEM_TYPE.SPECIALTY);

    public bool GetNotificationState(ITEM_TYPE iType)
    {
        var items = StaticData.Instance.ItemTable;
        foreach (var id in ItemHelper.FirstMetItems)
        {
            if (items.ContainsKey(id) && items[id].ItemType == (int)iType) return true;
        }
        return false;
    }
}
