using Engine.Json;

namespace Game.Net;

/// <summary>
/// One change record of a reply. <c>b</c> names a row of the "iTypes" table whose key routes the record to the
/// role record, the item instances or today's record; <c>r</c> is the resulting value, which the client copies.
/// </summary>
public sealed class ActCache
{
    /// <summary>The operation: "add", "sub", "set" or "insert".</summary>
    public string? t;
    /// <summary>The dotted path of the changed value, an item instance's field name, or "*" for several fields.</summary>
    public string? k;
    /// <summary>The operand of the operation (for "add" on "val", the amount gained).</summary>
    public JsonValue? v;
    /// <summary>The resulting value: the new value at <c>k</c>, an object of fields for "*", the whole instance for "insert".</summary>
    public JsonValue? r;
    /// <summary>The data kind: an "iTypes" row id; an item instance made from the record keeps it as its bag number.</summary>
    public int b;
    /// <summary>For items, the item's table id.</summary>
    public int id;
    /// <summary>For items, the instance id.</summary>
    public string? _id;
}
