namespace Game.Data;

/// <summary>The item type: the item id / 1000.</summary>
public enum ITEM_TYPE
{
    VEGETABLE = 20,
    CUISINE = 21,
    SEED = 22,
    EQUIP = 23,
    CALLIGRAPH = 24,
    SPECIALTY = 25,
    GROUP = 80,
    GIFT = 90,
    PACK = 91,
}
