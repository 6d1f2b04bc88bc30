/*
 * Streams JSON straight into a StringBuilder while checking that calls nest properly. Values pass
 * through BeforeValue, which either uses up a pending property name or, inside an array, settles
 * the comma; for objects WritePropertyName settles it instead. Open and Close keep per-level flags
 * in two ContainerStack fields, where _depth - 1 is the innermost level. Inside an object, call
 * WritePropertyName before each value, and match each start with its own kind of end, or an
 * InvalidOperationException is thrown.
 */
using System.Globalization;
using System.Text;

namespace Engine.Json;

/// <summary>
/// Writes compact JSON text into a reusable buffer. Numbers use fixed invariant forms so the
/// output never depends on the machine's culture.
/// </summary>
public sealed class JsonWriter
{
    private readonly StringBuilder _sb;
    /// <summary>
    /// True at a level means object, false means array. It cannot be readonly, because
    /// ContainerStack's methods take it by ref.
    /// </summary>
    private ContainerStack _containers;
    /// <summary>
    /// True once the container at that level holds an item, so the next one needs a comma.
    /// </summary>
    private ContainerStack _hasItems;
    private int _depth;
    /// <summary>
    /// Set between a property name and its value; meanwhile another name or a closing call is
    /// refused.
    /// </summary>
    private bool _afterName;

    public JsonWriter()
        : this(new StringBuilder())
    {
    }

    /// <summary>
    /// The given builder is used directly, so output follows any text already in it, and Reset
    /// erases that text too.
    /// </summary>
    public JsonWriter(StringBuilder sb)
    {
        ArgumentNullException.ThrowIfNull(sb);
        _sb = sb;
    }

    /// <summary>
    /// Significant digits for doubles; null (the default) writes the shortest text that reads
    /// back to the same double. A double whose text has neither '.' nor 'E' gets ".0" so that it
    /// reads back as a double, not an integer.
    /// </summary>
    public int? DoubleSignificantDigits { get; set; }

    /// <summary>Open containers.</summary>
    public int Depth => _depth;

    /// <summary>The buffer written into.</summary>
    public StringBuilder Builder => _sb;

    /// <summary>Empties the buffer and forgets any open containers.</summary>
    public void Reset()
    {
        _sb.Clear();
        // The flags of old levels may stay stale, since Open overwrites both for a level before
        // anything reads them.
        _depth = 0;
        _afterName = false;
    }

    public override string ToString() => _sb.ToString();

    public void WriteObjectStart()
    {
        // Must come before Open: it judges the parent level, and once Open has run it would see
        // the new, still nameless object and throw.
        BeforeValue();
        Open(isObject: true);
        _sb.Append('{');
    }

    public void WriteObjectEnd()
    {
        Close(isObject: true);
        _sb.Append('}');
    }

    public void WriteArrayStart()
    {
        BeforeValue();
        Open(isObject: false);
        _sb.Append('[');
    }

    public void WriteArrayEnd()
    {
        Close(isObject: false);
        _sb.Append(']');
    }

    public void WritePropertyName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // The depth test comes first because level _depth - 1 does not exist when nothing is open.
        if (_depth == 0 || !ContainerStack.Get(ref _containers, _depth - 1) || _afterName)
        {
            throw new InvalidOperationException("A property name can only be written inside an object, before its value.");
        }

        Separate();
        WriteQuoted(name);
        _sb.Append(':');
        _afterName = true;
    }

    public void Write(string? value)
    {
        if (value == null)
        {
            WriteNull();
            return;
        }

        BeforeValue();
        WriteQuoted(value);
    }

    public void Write(int value)
    {
        BeforeValue();
        _sb.Append(value);
    }

    public void Write(long value)
    {
        BeforeValue();
        _sb.Append(value);
    }

    public void Write(ulong value)
    {
        BeforeValue();
        _sb.Append(value);
    }

    public void Write(decimal value)
    {
        BeforeValue();
        // Decimal text needs at most 31 characters (sign, 29 digits, point), so the ignored result
        // cannot be false. Trailing zeros survive: 1.50m gives 1.50.
        Span<char> buffer = stackalloc char[64];
        value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture);
        _sb.Append(buffer[..written]);
    }

    public void Write(bool value)
    {
        BeforeValue();
        _sb.Append(value ? "true" : "false");
    }

    public void Write(double value)
    {
        // Rejected before BeforeValue runs, so NaN or an infinity leaves the buffer and any
        // pending name untouched.
        if (!double.IsFinite(value))
        {
            throw new ArgumentException($"The double {value.ToString(CultureInfo.InvariantCulture)} has no JSON form.", nameof(value));
        }

        BeforeValue();
        Span<char> buffer = stackalloc char[40];
        int? digits = DoubleSignificantDigits;
        bool ok = digits is int d
            ? value.TryFormat(buffer, out int written, FormatFor(d), CultureInfo.InvariantCulture)
            : value.TryFormat(buffer, out written, "R", CultureInfo.InvariantCulture);
        if (!ok)
        {
            throw new InvalidOperationException("A double did not fit its text buffer.");
        }

        ReadOnlySpan<char> text = buffer[..written];
        _sb.Append(text);
        // 5 becomes 5.0 and -0 becomes -0.0, while 1E+20 already reads as a double and stays
        // unchanged.
        if (!text.Contains('.') && !text.Contains('E'))
        {
            _sb.Append(".0");
        }
    }

    public void WriteNull()
    {
        BeforeValue();
        _sb.Append("null");
    }

    /// <summary>Writes a tree value, or null for no tree.</summary>
    public void Write(JsonValue? value)
    {
        if (value == null)
        {
            WriteNull();
            return;
        }

        value.WriteTo(this);
    }

    /// <summary>
    /// The literals for 15 and 17 digits avoid building a format string on each call.
    /// </summary>
    private static string FormatFor(int digits) => digits switch
    {
        15 => "G15",
        17 => "G17",
        _ => "G" + digits.ToString(CultureInfo.InvariantCulture),
    };

    private void BeforeValue()
    {
        if (_afterName)
        {
            // WritePropertyName has already placed the comma and colon, so the value follows
            // directly.
            _afterName = false;
            return;
        }

        if (_depth > 0)
        {
            if (ContainerStack.Get(ref _containers, _depth - 1))
            {
                throw new InvalidOperationException("A value inside an object needs a property name first.");
            }

            Separate();
        }
    }

    /// <summary>
    /// Needs an open container. For [1,2] the first item only sets the flag; the second finds it
    /// set and appends the comma.
    /// </summary>
    private void Separate()
    {
        int top = _depth - 1;
        if (ContainerStack.Get(ref _hasItems, top))
        {
            _sb.Append(',');
        }
        else
        {
            ContainerStack.Set(ref _hasItems, top, true);
        }
    }

    private void Open(bool isObject)
    {
        // Checked before any flag or the depth changes, so a refused level is never counted as
        // open.
        if (_depth >= ContainerStack.Capacity)
        {
            throw new InvalidOperationException($"JSON output nested deeper than {ContainerStack.Capacity} levels.");
        }

        ContainerStack.Set(ref _containers, _depth, isObject);
        // Clears what an earlier sibling left at this level; otherwise [[1],[2]] would come out as
        // [[1],[,2]].
        ContainerStack.Set(ref _hasItems, _depth, false);
        _depth++;
    }

    private void Close(bool isObject)
    {
        // Refuses an end with nothing open, of the wrong kind, or straight after a name that still
        // lacks its value.
        if (_depth == 0 || ContainerStack.Get(ref _containers, _depth - 1) != isObject || _afterName)
        {
            throw new InvalidOperationException(isObject ? "No open object to end." : "No open array to end.");
        }

        _depth--;
    }

    /// <summary>
    /// Copies unescaped stretches in one go, with runStart marking the first character not yet
    /// copied. For a"b, the quote at index 1 flushes a, appends its escape and moves runStart to 2;
    /// the final append adds b.
    /// </summary>
    private void WriteQuoted(string value)
    {
        StringBuilder sb = _sb;
        sb.Append('"');
        int runStart = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            string? escape = null;
            bool unicode = false;
            if (c < ' ')
            {
                escape = c switch
                {
                    '\b' => "\\b",
                    '\f' => "\\f",
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    _ => null,
                };
                unicode = escape == null;
            }
            else if (c == '"')
            {
                escape = "\\\"";
            }
            else if (c == '\\')
            {
                escape = "\\\\";
            }
            else if (char.IsSurrogate(c))
            {
                // A well-formed pair passes through; a lone half would make the text
                // unencodable as UTF-8, so it travels as an escape instead.
                if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                {
                    // Steps over the low half so it is not tested alone; both halves stay in the
                    // pending run.
                    i++;
                    continue;
                }

                unicode = true;
            }
            else
            {
                continue;
            }

            sb.Append(value, runStart, i - runStart);
            if (unicode)
            {
                sb.Append("\\u");
                sb.Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(escape);
            }

            runStart = i + 1;
        }

        sb.Append(value, runStart, value.Length - runStart);
        sb.Append('"');
    }
}
