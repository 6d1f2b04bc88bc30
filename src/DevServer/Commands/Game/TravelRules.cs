using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DevServer.Commands.Game;

/// <summary>
/// Trips as the role record keeps them. "bag" holds nine item ids, slot = column + 3 × row: row 0 is the travel
/// bag, rows 1 and 2 the reserve; columns 0 and 1 take dishes, column 2 talismans. "travel" is
/// [destination, set-out time in ms, length in s, started flag] while a trip is written, empty otherwise.
/// A trip moves one way only: written → waiting to set out → travelling → finished → result taken → cleared.
/// </summary>
internal static class TravelRules
{
    public const int Slots = RoleRecords.BagSlots;
    public const int Columns = 3;
    public const int DishType = 21;
    public const int TalismanType = 23;
    public const int EmptyItem = 1;

    public enum Stage
    {
        None,
        Waiting,
        Travelling,
        Finished,
    }

    public readonly record struct Trip(int Destination, long StartMs, long Seconds, bool Started)
    {
        public long EndMs => StartMs + Seconds * 1000;
    }

    public static int ColumnType(int slot) => slot % Columns == Columns - 1 ? TalismanType : DishType;

    public static bool InTravelBag(int slot) => slot < Columns;

    public static int[] Bag(CommandContext context)
    {
        var bag = new int[Slots];
        if (context.Role.Get("bag") is JsonArray list)
        {
            for (var i = 0; i < Slots && i < list.Count; i++) bag[i] = (int)Number(list[i]);
        }
        return bag;
    }

    public static void SetBag(CommandContext context, int[] bag) =>
        context.Role.Set("bag", new JsonArray(bag.Select(id => (JsonNode?)JsonValue.Create((long)id)).ToArray()));

    public static Trip? Current(CommandContext context)
    {
        if (context.Role.Get("travel") is not JsonArray list || list.Count < 3) return null;
        var start = Number(list[1]);
        if (start == 0) return null;
        return new Trip((int)Number(list[0]), start, Number(list[2]), list.Count > 3 && Number(list[3]) != 0);
    }

    public static Stage StageOf(Trip? trip, long nowMs)
    {
        if (trip is not { } t) return Stage.None;
        if (nowMs < t.StartMs) return Stage.Waiting;
        return nowMs < t.EndMs ? Stage.Travelling : Stage.Finished;
    }

    public static void Write(CommandContext context, Trip trip) => context.Role.Set("travel", new JsonArray(
        JsonValue.Create((long)trip.Destination), JsonValue.Create(trip.StartMs), JsonValue.Create(trip.Seconds), JsonValue.Create(trip.Started ? 1L : 0L)));

    public static void Clear(CommandContext context) => context.Role.Set("travel", new JsonArray());

    /// <summary>
    /// Writes the trip the travel bag now calls for, or clears a waiting one it no longer fills: the "goOutTime"
    /// row with the most packed items the bag reaches sets the delay, and the same entry of the destination's
    /// "travelTime" the length.
    /// </summary>
    public static void Replan(CommandContext context, int[] bag)
    {
        var packed = Enumerable.Range(0, Columns).Select(s => bag[s]).Where(id => id > 0).ToList();
        var rows = GoOutRows(context);
        var level = rows.FindLastIndex(r => r.Num <= packed.Count);
        if (level < 0)
        {
            if (Current(context) is not null) Clear(context);
            return;
        }
        var destination = Destination(context, packed);
        var seconds = Length(context, destination, level);
        Write(context, new Trip(destination, context.NowMs + rows[level].Seconds * 1000L, seconds, false));
    }

    /// <summary>The "goOutTime" rows by the number of packed items they ask for, fewest first.</summary>
    public static List<(int Num, int Seconds)> GoOutRows(CommandContext context)
    {
        var rows = new List<(int Num, int Seconds)>();
        var tables = context.Services.Tables;
        if (!tables.Has("goOutTime")) return rows;
        var table = tables.Table("goOutTime");
        foreach (var key in table.Keys)
        {
            var row = table.Row(key);
            var num = FarmRules.IntOf(row, "num", 0);
            if (num > 0) rows.Add((num, Math.Max(0, FarmRules.IntOf(row, "time", 0))));
        }
        rows.Sort((a, b) => a.Num.CompareTo(b.Num));
        return rows;
    }

    /// <summary>A destination drawn by the packed items' weights for each one ("travel" of their cooking rows).</summary>
    public static int Destination(CommandContext context, IEnumerable<int> packed)
    {
        var weights = new Dictionary<int, int>();
        var cooking = context.Services.Tables.Table("cookingTravel");
        foreach (var id in packed)
        {
            var key = id.ToString(CultureInfo.InvariantCulture);
            if (!cooking.ContainsKey(key) || !cooking.Row(key).TryGetProperty("travel", out var travel) || travel.ValueKind != JsonValueKind.Array) continue;
            foreach (var entry in travel.EnumerateArray())
            {
                var address = FarmRules.IntOf(entry, "id", 0);
                var weight = FarmRules.IntOf(entry, "num", 0);
                if (address > 0 && weight > 0 && Address(context, address) is not null)
                    weights[address] = weights.GetValueOrDefault(address) + weight;
            }
        }
        if (weights.Count == 0) return FirstAddress(context);
        var draw = context.Services.Random.Next(weights.Values.Sum());
        foreach (var (address, weight) in weights.OrderBy(w => w.Key))
        {
            if (draw < weight) return address;
            draw -= weight;
        }
        throw new InvalidOperationException("the weighted draw ran past its total");
    }

    public static JsonElement? Address(CommandContext context, int address)
    {
        var table = context.Services.Tables.Table("travelAddress");
        var key = address.ToString(CultureInfo.InvariantCulture);
        return table.ContainsKey(key) ? table.Row(key) : null;
    }

    private static int FirstAddress(CommandContext context)
    {
        var table = context.Services.Tables.Table("travelAddress");
        if (table.Keys.Count == 0) throw new InvalidOperationException("the travelAddress table has no destination");
        return FarmRules.IntOf(table.Row(table.Keys[0]), "id", 0);
    }

    /// <summary>Seconds drawn from the destination's "travelTime" entry for the level (the last entry past its end).</summary>
    private static long Length(CommandContext context, int destination, int level)
    {
        if (Address(context, destination) is not { } row || !row.TryGetProperty("travelTime", out var times)
            || times.ValueKind != JsonValueKind.Array || times.GetArrayLength() == 0) return 1;
        var span = times[Math.Min(level, times.GetArrayLength() - 1)];
        var min = Math.Max(1, FarmRules.IntOf(span, "min", 1));
        var max = Math.Max(min, FarmRules.IntOf(span, "max", min));
        return context.Services.Random.Next(min, max + 1);
    }

    public static long Number(JsonNode? node) => node switch
    {
        JsonValue v when v.TryGetValue<long>(out var n) => n,
        JsonValue v when v.TryGetValue<int>(out var i) => i,
        _ => 0,
    };
}
