/*
 * Turns marked-up text into plain display text plus colour runs, in one left-to-right pass. Parse
 * asks TryTag to read the tag at each '<' and TryColor to resolve its colour, and keeps the open
 * colours on a stack. The runs it writes are never empty, follow one another without gaps and
 * index the returned string, not the source.
 */
using System.Text;

namespace Engine.UI;

/// <summary>
/// Splits marked-up text into display characters and colour runs. Colour tags (&lt;color=#rrggbb&gt;,
/// &lt;color="#rrggbbaa"&gt;, a few colour names) nest; &lt;b&gt;, &lt;i&gt; and &lt;size&gt; are dropped because the one
/// font has no styles; anything else that looks like a tag stays as text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// "a&lt;color=red&gt;b&lt;/color&gt;c" gives "abc" with runs (0,1,none), (1,1,red),
    /// (2,1,none). The caller's list is cleared first.
    /// </summary>
    public static string Parse(string source, List<TextColorRun> runs)
    {
        runs.Clear();
        if (source.IndexOf('<') < 0)
        {
            // Empty text gets no run, which keeps the rule that a run is never empty.
            if (source.Length > 0) runs.Add(new TextColorRun(0, source.Length, null));
            return source;
        }
        var sb = new StringBuilder(source.Length);
        var stack = new List<Color>();
        var runStart = 0;
        Color? current = null;
        var i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryTag(source, i, out var end, out var tag, out var value))
            {
                Color? next = current;
                var known = true;
                switch (tag)
                {
                    case "color" when value is not null && TryColor(value, out var c):
                        stack.Add(c);
                        next = c;
                        break;
                    case "/color" when stack.Count > 0:
                        stack.RemoveAt(stack.Count - 1);
                        // Closing a tag returns to the colour that encloses it, or to none at the
                        // outermost level.
                        next = stack.Count > 0 ? stack[^1] : null;
                        break;
                    case "b" or "/b" or "i" or "/i" or "/size":
                    case "size" when value is not null:
                        break;
                    default:
                        // Covers an unknown colour, a closing colour tag with none open and a size
                        // without a value. Only the '<' is then copied, so a real tag later inside
                        // the same text is still found.
                        known = false;
                        break;
                }
                if (known)
                {
                    // A tag that leaves the colour as it was does not split the run.
                    if (next != current)
                    {
                        if (sb.Length > runStart) runs.Add(new TextColorRun(runStart, sb.Length - runStart, current));
                        runStart = sb.Length;
                        current = next;
                    }
                    i = end + 1;
                    continue;
                }
            }
            sb.Append(source[i]);
            i++;
        }
        if (sb.Length > runStart) runs.Add(new TextColorRun(runStart, sb.Length - runStart, current));
        return sb.ToString();
    }

    private static bool TryTag(string s, int start, out int end, out string tag, out string? value)
    {
        tag = "";
        value = null;
        end = s.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = s.AsSpan(start + 1, end - start - 1);
        if (body.Length == 0) return false;
        var eq = body.IndexOf('=');
        if (eq < 0) { tag = body.ToString().ToLowerInvariant(); return true; }
        tag = body[..eq].ToString().Trim().ToLowerInvariant();
        var v = body[(eq + 1)..].Trim();
        // The length check keeps a lone quote from counting as both the opening and the closing
        // one.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        value = v.ToString();
        return true;
    }

    private static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out color);
        switch (value.ToLowerInvariant())
        {
            case "red": color = Color.red; return true;
            case "green": color = Color.green; return true;
            case "blue": color = Color.blue; return true;
            case "white": color = Color.white; return true;
            case "black": color = Color.black; return true;
            case "yellow": color = Color.yellow; return true;
            case "grey" or "gray": color = Color.gray; return true;
            // The colour set here only satisfies the out parameter; Parse ignores it on false.
            default: color = Color.white; return false;
        }
    }
}
