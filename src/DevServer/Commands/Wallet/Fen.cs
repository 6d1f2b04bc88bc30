using System.Globalization;
using System.Text.Json.Nodes;

namespace DevServer.Commands.Wallet;

/// <summary>Yuan as the protocol and the tables carry them, and the whole fen the server counts in.</summary>
internal static class Fen
{
    /// <summary>The table's yuan figure in fen, to the nearest fen: the tables write amounts such as 0.3 that a float cannot hold exactly.</summary>
    public static long FromYuan(double yuan) => (long)Math.Round((decimal)yuan * 100m, MidpointRounding.AwayFromZero);

    /// <summary>A posted amount in yuan, when it is a plain decimal of whole fen ("0.3", "10"); null otherwise.</summary>
    public static long? Parse(string text)
    {
        if (!decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var yuan)) return null;
        var fen = yuan * 100m;
        return fen == decimal.Truncate(fen) && fen <= long.MaxValue ? (long)fen : null;
    }

    /// <summary>The amount as the protocol carries it: yuan as a JSON number.</summary>
    public static JsonNode ToYuan(long fen) => JsonValue.Create((double)(fen / 100m));
}
