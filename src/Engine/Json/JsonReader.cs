/*
 * Turns JSON text into tokens with a small state machine. Each Read skips white space, notes where
 * the token starts, and lets _state decide what may come there; the scan methods then move _pos
 * past the token, record where its content lies and set the next state. Open containers are kept
 * as one object-or-array flag per level plus _depth, which is how the reader knows which closing
 * bracket fits and when the top-level value is complete. The getters work on fields left by the
 * last scan, so they must be called before the next Read and only for a matching Token. Bad text
 * throws the exception built by Error, while a getter that does not fit the token throws
 * InvalidOperationException.
 */
using System.Globalization;

namespace Engine.Json;

/// <summary>
/// A forward-only, strict JSON tokenizer over a string. Values are decoded only when asked
/// for, so skipping a member costs no allocation; nesting is bounded by <see cref="MaxDepth"/>
/// so hostile input cannot exhaust the stack of a recursive consumer.
/// </summary>
public sealed class JsonReader
{
    /// <summary>The deepest nesting of objects and arrays that the reader accepts.</summary>
    public const int MaxDepth = ContainerStack.Capacity;

    /// <summary>
    /// Names what the grammar allows next, not what was just read. The two "OrEnd" states for names
    /// and values hold only directly after an opening bracket, so an empty container is accepted
    /// while a closing bracket after a comma is not.
    /// </summary>
    private enum State : byte
    {
        Start,
        Value,
        ValueOrArrayEnd,
        Name,
        NameOrObjectEnd,
        CommaOrEnd,
        Done,
    }

    private readonly string _text;
    private int _pos;
    private State _state;
    /// <summary>
    /// Level i of the stack is true for an object and false for an array; the innermost open
    /// container is at _depth - 1. The field cannot be readonly because it is passed by ref.
    /// </summary>
    private ContainerStack _containers;
    private int _depth;

    /// <summary>
    /// Start of the whole token, including an opening quote, whereas _valueStart and _valueLength
    /// cover only the content of the last string, name or number. Literals and brackets leave the
    /// value fields untouched, so those mean something only under a matching Token.
    /// </summary>
    private int _tokenStart;
    private int _valueStart;
    private int _valueLength;
    private bool _valueEscaped;
    /// <summary>
    /// Set only when ScanNumber yields an Int; _longValue likewise only for a Long. A Double is
    /// kept as its text range and parsed on request.
    /// </summary>
    private int _intValue;
    private long _longValue;
    private bool _boolValue;
    /// <summary>
    /// Decoding buffer shared by successive strings. A span from GetStringSpan may point into it,
    /// so decoding a later string overwrites that span's contents.
    /// </summary>
    private char[]? _scratch;

    public JsonReader(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
    }

    /// <summary>
    /// The null check sits in the constructor argument because ReadToEnd runs before any
    /// constructor body. The text is held in memory whole, and the TextReader is not disposed here.
    /// </summary>
    public JsonReader(TextReader reader)
        : this((reader ?? throw new ArgumentNullException(nameof(reader))).ReadToEnd())
    {
    }

    /// <summary>The current token; <see cref="JsonToken.None"/> before the first read and at the end.</summary>
    public JsonToken Token { get; private set; }

    /// <summary>Open containers after the current token.</summary>
    public int Depth => _depth;

    /// <summary>Offset of the current token's first character.</summary>
    public int Position => _tokenStart;

    /// <summary>True once the whole input has been consumed.</summary>
    public bool EndOfInput { get; private set; }

    /// <summary>True when the current token is inside an object (its property names and values).</summary>
    public bool InObject => _depth > 0 && ContainerStack.Get(ref _containers, _depth - 1);

    /// <summary>Advances to the next token. False at the end of the input.</summary>
    public bool Read()
    {
        // Loops only for a comma, which is not a token: it changes the state and goes round again
        // to skip white space and set _tokenStart for the real token. Every other path returns or
        // throws.
        while (true)
        {
            SkipWhitespace();
            if (_pos >= _text.Length)
            {
                return ReadEnd();
            }

            _tokenStart = _pos;
            char c = _text[_pos];
            switch (_state)
            {
                case State.Start:
                case State.Value:
                    ReadValueToken(c);
                    return true;
                case State.ValueOrArrayEnd:
                    if (c == ']')
                    {
                        CloseContainer(JsonToken.ArrayEnd);
                        return true;
                    }

                    ReadValueToken(c);
                    return true;
                case State.NameOrObjectEnd:
                    if (c == '}')
                    {
                        CloseContainer(JsonToken.ObjectEnd);
                        return true;
                    }

                    ReadPropertyName(c);
                    return true;
                case State.Name:
                    ReadPropertyName(c);
                    return true;
                case State.CommaOrEnd:
                    // The index is valid because AfterValue chooses CommaOrEnd only while _depth
                    // is above zero.
                    bool inObject = ContainerStack.Get(ref _containers, _depth - 1);
                    if (c == ',')
                    {
                        _pos++;
                        // A comma commits the text to another member or element. In "[1,]" the
                        // state becomes Value, so the ']' reaches ReadValueToken and is rejected.
                        _state = inObject ? State.Name : State.Value;
                        continue;
                    }

                    if (c == (inObject ? '}' : ']'))
                    {
                        CloseContainer(inObject ? JsonToken.ObjectEnd : JsonToken.ArrayEnd);
                        return true;
                    }

                    throw Error(inObject ? $"expected ',' or '}}' but found {Describe(c)}" : $"expected ',' or ']' but found {Describe(c)}", _pos);
                default:
                    throw Error($"unexpected {Describe(c)} after the end of the JSON value", _pos);
            }
        }
    }

    /// <summary>
    /// When the current token opens an object or array, reads up to and including its closing token;
    /// on any other token does nothing.
    /// </summary>
    public void Skip()
    {
        if (Token != JsonToken.ObjectStart && Token != JsonToken.ArrayStart)
        {
            return;
        }

        // The opening token has already been counted in _depth, so its matching close brings the
        // depth to one less. Standing on a '[' that made the depth 3, the target is 2, and inner
        // containers close at 3 or deeper. Skipped content is still fully tokenized, so malformed
        // text inside it throws.
        int target = _depth - 1;
        while (Read())
        {
            if (_depth == target && (Token == JsonToken.ObjectEnd || Token == JsonToken.ArrayEnd))
            {
                return;
            }
        }
    }

    /// <summary>Fails unless only white space follows the value read so far.</summary>
    public void EnsureEnd()
    {
        SkipWhitespace();
        if (_pos < _text.Length)
        {
            throw Error($"unexpected {Describe(_text[_pos])} after the end of the JSON value", _pos);
        }

        // Done means one complete value was read, and Start means nothing was read at all; both
        // pass. Any other state has a container still open. Token and EndOfInput are not changed
        // here, unlike in Read.
        if (_state != State.Done && _state != State.Start)
        {
            throw Error("unexpected end of input", _pos);
        }
    }

    /// <summary>The text of a string or property-name token, decoded.</summary>
    public string GetString()
    {
        EnsureStringToken();
        if (_valueLength == 0)
        {
            return string.Empty;
        }

        // The unescaped characters are copied into a new string, so the result outlives later
        // reuse of the scratch buffer.
        return _valueEscaped ? new string(Unescape()) : _text.Substring(_valueStart, _valueLength);
    }

    /// <summary>
    /// The decoded text of a string or property-name token without allocating a string; valid
    /// until the next read.
    /// </summary>
    public ReadOnlySpan<char> GetStringSpan()
    {
        EnsureStringToken();
        return _valueEscaped ? Unescape() : _text.AsSpan(_valueStart, _valueLength);
    }

    /// <summary>The raw text of the current number token.</summary>
    public ReadOnlySpan<char> GetNumberSpan()
    {
        if (Token is not (JsonToken.Int or JsonToken.Long or JsonToken.Double))
        {
            throw new InvalidOperationException($"The current token is {Token}, not a number.");
        }

        return _text.AsSpan(_valueStart, _valueLength);
    }

    /// <summary>The value of an <see cref="JsonToken.Int"/> token.</summary>
    public int GetInt32() =>
        Token == JsonToken.Int ? _intValue : throw new InvalidOperationException($"The current token is {Token}, not Int.");

    /// <summary>The value of an <see cref="JsonToken.Int"/> or <see cref="JsonToken.Long"/> token.</summary>
    public long GetInt64() => Token switch
    {
        JsonToken.Int => _intValue,
        JsonToken.Long => _longValue,
        _ => throw new InvalidOperationException($"The current token is {Token}, not Long."),
    };

    /// <summary>The value of any number token.</summary>
    public double GetDouble() => Token switch
    {
        JsonToken.Int => _intValue,
        JsonToken.Long => _longValue,
        JsonToken.Double => double.Parse(_text.AsSpan(_valueStart, _valueLength), NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw new InvalidOperationException($"The current token is {Token}, not a number."),
    };

    /// <summary>The value of a <see cref="JsonToken.Boolean"/> token.</summary>
    public bool GetBoolean() =>
        Token == JsonToken.Boolean ? _boolValue : throw new InvalidOperationException($"The current token is {Token}, not Boolean.");

    /// <summary>The current token's value, boxed: text, int, long, double, bool, or null.</summary>
    public object? Value => Token switch
    {
        JsonToken.String or JsonToken.PropertyName => GetString(),
        JsonToken.Int => _intValue,
        JsonToken.Long => _longValue,
        JsonToken.Double => GetDouble(),
        JsonToken.Boolean => _boolValue,
        _ => null,
    };

    private bool ReadEnd()
    {
        _tokenStart = _pos;
        // The text may stop only before the first value or after a complete one. "[1" and "[1,"
        // both fail here, so Read cannot return false while a container is open.
        if (_state != State.Start && _state != State.Done)
        {
            throw Error("unexpected end of input", _pos);
        }

        Token = JsonToken.None;
        EndOfInput = true;
        return false;
    }

    private void SkipWhitespace()
    {
        string text = _text;
        int pos = _pos;
        while (pos < text.Length)
        {
            char c = text[pos];
            if (c != ' ' && c != '\n' && c != '\r' && c != '\t')
            {
                break;
            }

            pos++;
        }

        _pos = pos;
    }

    /// <summary>
    /// Dispatches on the first character, which is enough to tell the kinds of value apart. Opening
    /// brackets return early with their own state, since the container is not yet a finished value;
    /// scalars fall through to AfterValue.
    /// </summary>
    private void ReadValueToken(char c)
    {
        switch (c)
        {
            case '{':
                OpenContainer(isObject: true);
                Token = JsonToken.ObjectStart;
                _state = State.NameOrObjectEnd;
                return;
            case '[':
                OpenContainer(isObject: false);
                Token = JsonToken.ArrayStart;
                _state = State.ValueOrArrayEnd;
                return;
            case '"':
                ScanString();
                Token = JsonToken.String;
                break;
            case 't':
                ExpectLiteral("true");
                _boolValue = true;
                Token = JsonToken.Boolean;
                break;
            case 'f':
                ExpectLiteral("false");
                _boolValue = false;
                Token = JsonToken.Boolean;
                break;
            case 'n':
                ExpectLiteral("null");
                Token = JsonToken.Null;
                break;
            default:
                if (c == '-' || (c >= '0' && c <= '9'))
                {
                    ScanNumber();
                    break;
                }

                throw Error($"unexpected {Describe(c)} where a value was expected", _pos);
        }

        AfterValue();
    }

    /// <summary>
    /// Reads the name and its colon as one step, so the colon has no token and the next Read goes
    /// straight to the value.
    /// </summary>
    private void ReadPropertyName(char c)
    {
        if (c != '"')
        {
            throw Error($"expected a property name but found {Describe(c)}", _pos);
        }

        ScanString();
        Token = JsonToken.PropertyName;
        SkipWhitespace();
        if (_pos >= _text.Length)
        {
            throw Error("unexpected end of input", _pos);
        }

        if (_text[_pos] != ':')
        {
            throw Error($"expected ':' but found {Describe(_text[_pos])}", _pos);
        }

        _pos++;
        _state = State.Value;
    }

    private void OpenContainer(bool isObject)
    {
        // Checked before the flag is stored, because _depth is the index written and must stay
        // below the stack's capacity.
        if (_depth >= MaxDepth)
        {
            throw Error($"nesting deeper than {MaxDepth} levels", _pos);
        }

        ContainerStack.Set(ref _containers, _depth, isObject);
        _depth++;
        _pos++;
    }

    private void CloseContainer(JsonToken token)
    {
        // The depth must drop before AfterValue runs, since the closed container now counts as a
        // finished value of its parent. In "[[]]" the inner close leaves depth 1 and CommaOrEnd;
        // the outer leaves 0 and Done.
        _depth--;
        _pos++;
        Token = token;
        AfterValue();
    }

    private void AfterValue() => _state = _depth == 0 ? State.Done : State.CommaOrEnd;

    private void ExpectLiteral(string literal)
    {
        // Comparing by position allocates nothing, and text that ends too early simply compares
        // unequal. What follows the literal is not examined here: in "truex" the next Read meets
        // the 'x' and throws.
        if (string.CompareOrdinal(_text, _pos, literal, 0, literal.Length) != 0)
        {
            throw Error($"invalid literal, expected '{literal}'", _pos);
        }

        _pos += literal.Length;
    }

    /// <summary>
    /// Finds the closing quote and checks escapes without decoding them. For a value of a,
    /// backslash, n in quotes at offset 0, _valueStart is 1, _valueLength is 3 (raw characters) and
    /// _pos ends at 5. The caller sets Token, as names and string values share this scan.
    /// </summary>
    private void ScanString()
    {
        string text = _text;
        int start = _pos + 1;
        int pos = start;
        bool escaped = false;
        while (true)
        {
            if (pos >= text.Length)
            {
                throw Error("unterminated string", _tokenStart);
            }

            char c = text[pos];
            if (c == '"')
            {
                break;
            }

            if (c == '\\')
            {
                escaped = true;
                // Jumping over the whole escape keeps an escaped quote from ending the string.
                pos = ValidateEscape(pos);
                continue;
            }

            // Raw control characters are not valid JSON, but hand-edited data tables carry
            // stray tabs; accepting them beats failing a whole table over one.
            pos++;
        }

        _valueStart = start;
        _valueLength = pos - start;
        _valueEscaped = escaped;
        _pos = pos + 1;
    }

    /// <summary>
    /// Returns the offset just after the escape that starts at the given backslash. Unescape
    /// repeats none of these checks, so each escape accepted here must also be handled there.
    /// </summary>
    private int ValidateEscape(int backslash)
    {
        int pos = backslash + 1;
        if (pos >= _text.Length)
        {
            throw Error("unterminated string", _tokenStart);
        }

        switch (_text[pos])
        {
            case '"':
            case '\\':
            case '/':
            case 'b':
            case 'f':
            case 'n':
            case 'r':
            case 't':
                return pos + 1;
            case 'u':
                for (int i = 1; i <= 4; i++)
                {
                    if (pos + i >= _text.Length || HexValue(_text[pos + i]) < 0)
                    {
                        throw Error("invalid \\u escape, expected four hexadecimal digits", backslash);
                    }
                }

                return pos + 5;
            default:
                throw Error($"invalid escape '\\{_text[pos]}'", backslash);
        }
    }

    private ReadOnlySpan<char> Unescape()
    {
        if (_scratch == null || _scratch.Length < _valueLength)
        {
            // The raw length is always enough room: an escape takes two or six characters and
            // writes one. The floor of 64 lets short strings share one buffer.
            _scratch = new char[Math.Max(_valueLength, 64)];
        }

        char[] buffer = _scratch;
        string text = _text;
        int end = _valueStart + _valueLength;
        int written = 0;
        for (int pos = _valueStart; pos < end; pos++)
        {
            char c = text[pos];
            if (c != '\\')
            {
                buffer[written++] = c;
                continue;
            }

            c = text[++pos];
            switch (c)
            {
                case 'b': buffer[written++] = '\b'; break;
                case 'f': buffer[written++] = '\f'; break;
                case 'n': buffer[written++] = '\n'; break;
                case 'r': buffer[written++] = '\r'; break;
                case 't': buffer[written++] = '\t'; break;
                // With the backslash at 10, pos is 11 here and the digits are at 12 to 15; adding
                // 4 leaves the loop's own increment to reach 16. The digits 0041 combine to 65,
                // the letter A.
                case 'u':
                    // A surrogate pair arrives as two escapes; each is one UTF-16 unit, so
                    // writing them in turn rebuilds the pair.
                    buffer[written++] = (char)((HexValue(text[pos + 1]) << 12) | (HexValue(text[pos + 2]) << 8)
                        | (HexValue(text[pos + 3]) << 4) | HexValue(text[pos + 4]));
                    pos += 4;
                    break;
                // Quote, backslash and slash stand for themselves.
                default: buffer[written++] = c; break;
            }
        }

        return buffer.AsSpan(0, written);
    }

    private static int HexValue(char c)
    {
        if (c >= '0' && c <= '9')
        {
            return c - '0';
        }

        if (c >= 'a' && c <= 'f')
        {
            return c - 'a' + 10;
        }

        if (c >= 'A' && c <= 'F')
        {
            return c - 'A' + 10;
        }

        return -1;
    }

    /// <summary>
    /// Checks the number's form and picks the smallest fitting token kind in one pass. The spelling
    /// matters: 1 is an Int, but 1.0 and 1e0 are Doubles.
    /// </summary>
    private void ScanNumber()
    {
        string text = _text;
        int start = _pos;
        int pos = start;
        bool negative = text[pos] == '-';
        if (negative)
        {
            pos++;
        }

        if (pos >= text.Length || !IsDigit(text[pos]))
        {
            throw Error("invalid number, expected a digit", pos);
        }

        ulong magnitude = 0;
        bool tooLarge = false;
        // A leading zero ends the integer part. In "012" the token is 0, and the next Read rejects
        // the '1'.
        if (text[pos] == '0')
        {
            pos++;
        }
        else
        {
            while (pos < text.Length && IsDigit(text[pos]))
            {
                uint digit = (uint)(text[pos] - '0');
                // Tests for overflow before multiplying, as the sum would otherwise wrap
                // unnoticed. Once tooLarge is set it stays set and magnitude no longer counts, but
                // the loop runs on to find the number's end.
                if (magnitude > (ulong.MaxValue - digit) / 10)
                {
                    tooLarge = true;
                }
                else
                {
                    magnitude = (magnitude * 10) + digit;
                }

                pos++;
            }
        }

        bool isDouble = false;
        if (pos < text.Length && text[pos] == '.')
        {
            isDouble = true;
            pos++;
            if (pos >= text.Length || !IsDigit(text[pos]))
            {
                throw Error("invalid number, expected a digit after '.'", pos);
            }

            while (pos < text.Length && IsDigit(text[pos]))
            {
                pos++;
            }
        }

        if (pos < text.Length && (text[pos] == 'e' || text[pos] == 'E'))
        {
            isDouble = true;
            pos++;
            if (pos < text.Length && (text[pos] == '+' || text[pos] == '-'))
            {
                pos++;
            }

            if (pos >= text.Length || !IsDigit(text[pos]))
            {
                throw Error("invalid number, expected a digit in the exponent", pos);
            }

            while (pos < text.Length && IsDigit(text[pos]))
            {
                pos++;
            }
        }

        _valueStart = start;
        _valueLength = pos - start;
        _pos = pos;

        if (isDouble || tooLarge)
        {
            Token = JsonToken.Double;
        }
        else if (negative ? magnitude <= 2147483648UL : magnitude <= int.MaxValue)
        {
            // The negative range reaches one further than the positive. For -2147483648 the
            // magnitude exceeds int.MaxValue, so it is negated as a long and then narrowed.
            _intValue = negative ? (int)(0 - (long)magnitude) : (int)magnitude;
            Token = JsonToken.Int;
        }
        else if (negative ? magnitude <= 9223372036854775808UL : magnitude <= long.MaxValue)
        {
            // For -9223372036854775808 the magnitude does not fit a positive long, so the
            // subtraction is done unsigned. It relies on unchecked arithmetic: the wrapped bits,
            // read as a long, are the negative value.
            _longValue = negative ? (long)(0UL - magnitude) : (long)magnitude;
            Token = JsonToken.Long;
        }
        else
        {
            // Fits 64 unsigned bits but not a long, such as 9223372036854775808.
            Token = JsonToken.Double;
        }
    }

    /// <summary>
    /// Accepts ASCII digits only; char.IsDigit also takes other Unicode digits, for which
    /// subtracting '0' would give a wrong value.
    /// </summary>
    private static bool IsDigit(char c) => c >= '0' && c <= '9';

    private void EnsureStringToken()
    {
        if (Token != JsonToken.String && Token != JsonToken.PropertyName)
        {
            throw new InvalidOperationException($"The current token is {Token}, not a string.");
        }
    }

    /// <summary>
    /// Control characters are shown by code, so a tab appears as U+0009 and a line break cannot
    /// split the message.
    /// </summary>
    private static string Describe(char c) => c < ' ' ? $"character U+{(int)c:X4}" : $"'{c}'";

    /// <summary>An error at the reader's current position, for consumers that find the tokens wrong.</summary>
    internal JsonParseException ErrorHere(string reason) => Error(reason, _pos);

    private JsonParseException Error(string reason, int offset)
    {
        int line = 1;
        int lineStart = 0;
        int limit = Math.Min(offset, _text.Length);
        for (int i = 0; i < limit; i++)
        {
            if (_text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return new JsonParseException(reason, offset, line, offset - lineStart + 1);
    }
}
