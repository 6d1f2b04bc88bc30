using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using DevServer.Replies;
using DevServer.Storage;

namespace DevServer.Data;

/// <summary>
/// Regenerating items such as energy (rows of the "Ticket" table): the stored amount grows by dot[1]
/// every dot[0] seconds since "ums" up to a cap, and is full again on a new day. The server computes the
/// current amount exactly as the client does, so both agree on what a change starts from.
/// </summary>
internal sealed class TicketRule
{
    private readonly StaticTables _tables;
    private readonly ServerClock _clock;

    public TicketRule(StaticTables tables, ServerClock clock)
    {
        _tables = tables;
        _clock = clock;
    }

    public bool IsTicket(int itemId) => _tables.Has("Ticket") && _tables.Table("Ticket").ContainsKey(Key(itemId));

    public int Cap(int itemId, JsonObject role)
    {
        var row = _tables.Table("Ticket").Row(Key(itemId));
        var mk = Text(row, "mk");
        var mv = Text(row, "mv");
        if (string.IsNullOrEmpty(mk)) return int.Parse(mv, CultureInfo.InvariantCulture);

        var level = DocumentPath.Get(role, mk) is JsonValue v && v.TryGetValue<int>(out var lv) ? lv : 0;
        var levelRow = _tables.Table("level").Row(Key(level));
        return levelRow.TryGetProperty(mv, out var cap) && cap.TryGetInt32(out var n) ? n : 0;
    }

    /// <summary>The amount now; a role without an instance has a full tank.</summary>
    public int Current(int itemId, ItemInstance? instance, JsonObject role, long nowMs)
    {
        var cap = Cap(itemId, role);
        if (instance is null) return cap;
        if (instance.Val >= cap) return instance.Val;
        if (_clock.DayIndex(instance.Ums) != _clock.DayIndex(nowMs)) return cap;

        var row = _tables.Table("Ticket").Row(Key(itemId));
        var dot = row.GetProperty("dot");
        var period = dot[0].GetInt32();
        var step = dot[1].GetInt32();
        var elapsed = instance.Ums < nowMs ? (nowMs - instance.Ums) / 1000 : 0;
        return (int)Math.Min(cap, instance.Val + elapsed * step / period);
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static string Text(JsonElement row, string name) =>
        row.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
}
