using System.Text.Json;

namespace DevServer.Commands.Game;

/// <summary>
/// The prize table of the energy draw ("turntable"): each row is one prize with its chance as a whole "weight".
/// Rows without a positive weight never come up; a table with none has nothing to draw.
/// </summary>
internal static class PrizeDraw
{
    public const string Table = "turntable";

    /// <summary>The sum of the positive weights.</summary>
    public static int TotalWeight(IEnumerable<JsonElement> rows) => rows.Sum(Weight);

    /// <summary>The row that a roll in [0, total weight) lands on, walking the rows in table order.</summary>
    public static JsonElement Pick(IReadOnlyList<JsonElement> rows, int roll)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(roll);
        foreach (var row in rows)
        {
            var weight = Weight(row);
            if (roll < weight) return row;
            roll -= weight;
        }
        throw new ArgumentOutOfRangeException(nameof(roll), "the roll lies past the table's total weight");
    }

    private static int Weight(JsonElement row) => Math.Max(0, FarmRules.IntOf(row, "weight", 0));
}
