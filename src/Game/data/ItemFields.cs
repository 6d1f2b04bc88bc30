using Engine;
using Engine.Json;

namespace Game.Data;

/// <summary>
/// Writes one named field of an item instance from a change record's value. A name that is no field, or a value
/// that does not fit the field, is skipped with a warning so that the rest of the reply still applies.
/// </summary>
internal static class ItemFields
{
    public static void TrySet(ItemInfo item, string name, JsonValue? value)
    {
        if (!Apply(item, name, value))
            Debug.LogWarning($"[ItemManager] skipped field '{name}' of item {item.id}: {value?.ToJson() ?? "null"}");
    }

    private static bool Apply(ItemInfo item, string name, JsonValue? value)
    {
        switch (name)
        {
            case "id": return TryInt(value, ref item.id);
            case "val": return TryInt(value, ref item.val);
            case "bag": return TryInt(value, ref item.bag);
            case "ums":
                if (value is not ({ IsInt: true } or { IsLong: true })) return false;
                item.ums = value.GetLong();
                return true;
            case "_id": return TryText(value, ref item._id);
            case "uid": return TryText(value, ref item.uid);
            default: return false;
        }
    }

    private static bool TryInt(JsonValue? value, ref int field)
    {
        if (value is not ({ IsInt: true } or { IsLong: true })) return false;
        var number = value.GetLong();
        if (number is < int.MinValue or > int.MaxValue) return false;
        field = (int)number;
        return true;
    }

    private static bool TryText(JsonValue? value, ref string? field)
    {
        if (value is not { IsString: true }) return false;
        field = value.GetString();
        return true;
    }
}
