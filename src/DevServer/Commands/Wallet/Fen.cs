using System.Globalization;
using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Wallet;

/// <summary>Yuan as the protocol and the tables carry them, and the whole fen the server counts in.</summary>
internal static class Fen
{
    /// <summary>The most yuan whose fen a <see cref="long"/> holds.</summary>
    private const decimal MaxYuan = long.MaxValue / 100m;

    /// <summary>The table's yuan figure in fen, to the nearest fen: the tables write amounts such as 0.3 that a float cannot hold exactly.</summary>
    public static long FromYuan(double yuan) => (long)Math.Round((decimal)yuan * 100m, MidpointRounding.AwayFromZero);

    /// <summary>A posted amount in yuan, when it is a plain decimal of whole fen ("0.3", "10"); null otherwise.</summary>
    /// <exception cref="CommandException">with <see cref="ErrorCodes.ParamsError"/> when it is a plain decimal too large to count in fen.</exception>
    public static long? Parse(string text)
    {
        if (!IsPlainDecimal(text)) return null;
        if (!decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var yuan) || yuan > MaxYuan)
            throw new CommandException(ErrorCodes.ParamsError, "the amount is out of range");
        var fen = yuan * 100m;
        return fen == decimal.Truncate(fen) ? (long)fen : null;
    }

    /// <summary>The amount as the protocol carries it: yuan as a JSON number.</summary>
    public static JsonNode ToYuan(long fen) => JsonValue.Create((double)(fen / 100m));

    private static bool IsPlainDecimal(string text)
    {
        var digits = 0;
        var points = 0;
        foreach (var c in text)
        {
            if (char.IsAsciiDigit(c)) digits++;
            else if (c == '.') points++;
            else return false;
        }
        return digits > 0 && points <= 1;
    }
}
