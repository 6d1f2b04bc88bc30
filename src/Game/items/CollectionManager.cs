using System.Globalization;
using Engine;
using Game.App;
using Game.Data;

namespace Game.Items;

/// <summary>
/// Every calligraphy scroll and every speciality of the item table, built once per run. The entries are own
/// values, so each cell reads the live collection state from the player's instances.
/// </summary>
public sealed class CollectionManager : Single<CollectionManager>
{
    public List<ItemMode>? calligraphList;
    public List<ItemMode>? specialityList;

    public void Init()
    {
        if (calligraphList is not null && specialityList is not null) return;
        calligraphList = new List<ItemMode>();
        specialityList = new List<ItemMode>();
        var table = StaticData.Instance.ItemTable;
        foreach (var key in table.Keys)
        {
            var row = table[key];
            if (row.isCalligraph)
            {
                Debug.Log(row.name + "->isCalligraph");
                calligraphList.Add(new ItemMode(row.id, true));
            }
            else if (row.isSpeciality)
            {
                Debug.Log(row.name + "->isSpeciality");
                specialityList.Add(new ItemMode(row.id, true));
            }
        }
        calligraphList.Sort(ItemHelper.CompareQualityAscending);
        specialityList.Sort(ItemHelper.CompareQualityAscending);
        Debug.Log("calligraphList:" + calligraphList.Count.ToString(CultureInfo.InvariantCulture));
        Debug.Log("specialityList:" + specialityList.Count.ToString(CultureInfo.InvariantCulture));
    }
}
