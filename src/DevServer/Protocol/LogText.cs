using System.Globalization;
using System.Text;

namespace DevServer.Protocol;

/// <summary>
/// Makes a log line one line whatever it quotes: paths, form field names and exception texts come from the
/// request, and a newline in one would forge a line of its own. Control characters, line and paragraph
/// separators and the bidirectional controls (which reorder how a line reads) are written as escapes.
/// </summary>
internal static class LogText
{
    public static string Escape(string line)
    {
        var first = IndexOfUnsafe(line);
        if (first < 0) return line;
        var sb = new StringBuilder(line.Length + 16).Append(line, 0, first);
        for (var i = first; i < line.Length; i++)
        {
            var c = line[i];
            if (!IsUnsafe(c)) sb.Append(c);
            else if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>A log sink that escapes every line it receives.</summary>
    public static Action<string> Guard(Action<string> sink) => line => sink(Escape(line));

    private static int IndexOfUnsafe(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (IsUnsafe(line[i])) return i;
        }
        return -1;
    }

    private static bool IsUnsafe(char c) =>
        char.IsControl(c)
        || c is '\u2028' or '\u2029' or '\u061c' or '\u200e' or '\u200f'
        || c is >= '\u202a' and <= '\u202e'
        || c is >= '\u2066' and <= '\u2069';
}
