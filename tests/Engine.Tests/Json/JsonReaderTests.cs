/*
 * Checks JsonReader, the pull parser that steps through JSON text one token per Read. The tests
 * either drain a reader through the Tokens helper or call Read by hand a known number of times and
 * then look at Token, Value, Depth or a typed getter. Failures are expected as JsonParseException,
 * whose reason, line, column and offset are part of what is pinned here. Two tests concern nesting
 * depth, one of them through JsonValue.Parse, which has to refuse deep input in the same way.
 */
using Engine.Json;

namespace Engine.Tests.Json;

public class JsonReaderTests
{
    /// <summary>
    /// Copies Token and Value after each successful Read, since both describe only the reader's
    /// current position. A parse error passes through to the caller, which the nesting test relies
    /// on.
    /// </summary>
    private static List<(JsonToken Token, object? Value)> Tokens(string json)
    {
        var reader = new JsonReader(json);
        var tokens = new List<(JsonToken, object?)>();
        while (reader.Read())
        {
            tokens.Add((reader.Token, reader.Value));
        }

        return tokens;
    }

    [Fact]
    public void A_document_reads_as_tokens_in_text_order()
    {
        var tokens = Tokens(" {\"a\": [1, -2.5, \"x\", true, null], \"b\": {}} ");

        Assert.Equal(
            new (JsonToken, object?)[]
            {
                (JsonToken.ObjectStart, null), (JsonToken.PropertyName, "a"), (JsonToken.ArrayStart, null),
                (JsonToken.Int, 1), (JsonToken.Double, -2.5), (JsonToken.String, "x"), (JsonToken.Boolean, true),
                (JsonToken.Null, null), (JsonToken.ArrayEnd, null), (JsonToken.PropertyName, "b"),
                (JsonToken.ObjectStart, null), (JsonToken.ObjectEnd, null), (JsonToken.ObjectEnd, null),
            },
            tokens);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 2147483647 is the last Int and 2147483648 the
    /// first Long, and 9223372036854775808, one above long.MaxValue, becomes a Double. A fraction
    /// or exponent makes a Double even when the value is whole, as in 1.0 and 1e2.
    /// </summary>
    [Theory]
    [InlineData("0", JsonToken.Int)]
    [InlineData("-0", JsonToken.Int)]
    [InlineData("2147483647", JsonToken.Int)]
    [InlineData("-2147483648", JsonToken.Int)]
    [InlineData("2147483648", JsonToken.Long)]
    [InlineData("-2147483649", JsonToken.Long)]
    [InlineData("9223372036854775807", JsonToken.Long)]
    [InlineData("-9223372036854775808", JsonToken.Long)]
    [InlineData("9223372036854775808", JsonToken.Double)]
    [InlineData("123456789012345678901234567890", JsonToken.Double)]
    [InlineData("1.0", JsonToken.Double)]
    [InlineData("1e2", JsonToken.Double)]
    [InlineData("1E-2", JsonToken.Double)]
    public void Numbers_read_as_the_narrowest_class_that_holds_them(string json, JsonToken expected)
    {
        var reader = new JsonReader(json);
        reader.Read();

        Assert.Equal(expected, reader.Token);
        // GetDouble has to work on Int and Long tokens too, not just on Double ones.
        Assert.Equal(double.Parse(json, System.Globalization.CultureInfo.InvariantCulture), reader.GetDouble());
    }

    [Fact]
    public void Integer_boundaries_keep_their_exact_values()
    {
        var reader = new JsonReader("[-2147483648, 9223372036854775807, -9223372036854775808]");
        // The first Read lands on ArrayStart and the second on the first number.
        reader.Read();
        reader.Read();
        Assert.Equal(int.MinValue, reader.GetInt32());
        reader.Read();
        Assert.Equal(long.MaxValue, reader.GetInt64());
        reader.Read();
        Assert.Equal(long.MinValue, reader.GetInt64());
    }

    [Theory]
    [InlineData(@"""plain""", "plain")]
    [InlineData(@"""a\""b\\c\/d""", "a\"b\\c/d")]
    [InlineData(@"""\b\f\n\r\t""", "\b\f\n\r\t")]
    [InlineData(@"""\u00e9\u4E2D""", "é中")]
    [InlineData(@"""\ud83d\ude00!""", "😀!")]
    [InlineData("\"中文 raw\"", "中文 raw")]
    [InlineData("\"tab\there\"", "tab\there")]
    [InlineData(@"""""", "")]
    public void Strings_decode_their_escapes(string json, string expected)
    {
        var reader = new JsonReader(json);
        reader.Read();

        Assert.Equal(expected, reader.GetString());
        Assert.Equal(expected, reader.GetStringSpan().ToString());
    }

    /// <summary>
    /// Line and column count from 1. In {"a":1,} the closing brace is the eighth character, so
    /// column 8. An unterminated string or bad literal is reported where it starts, a bad escape at
    /// its backslash, and missing input one past the last character: [1, 2 has five characters and
    /// fails at column 6. In 01 the zero is a complete number, so the 1 counts as trailing content.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1,}", 1, 8, "expected a property name")]
    [InlineData("[1 2]", 1, 4, "expected ',' or ']'")]
    [InlineData("{\"a\" 1}", 1, 6, "expected ':'")]
    [InlineData("[1,]", 1, 4, "where a value was expected")]
    [InlineData("\"abc", 1, 1, "unterminated string")]
    [InlineData("01", 1, 2, "after the end of the JSON value")]
    [InlineData("1.", 1, 3, "expected a digit after '.'")]
    [InlineData("-", 1, 2, "expected a digit")]
    [InlineData("1e", 1, 3, "exponent")]
    [InlineData("tru", 1, 1, "invalid literal")]
    [InlineData("[1]x", 1, 4, "after the end of the JSON value")]
    [InlineData("{'a':1}", 1, 2, "expected a property name")]
    [InlineData("\"\\x\"", 1, 2, "invalid escape")]
    [InlineData("\"\\u12G4\"", 1, 2, "four hexadecimal digits")]
    [InlineData("{\n  \"a\": [1,\n  }", 3, 3, "where a value was expected")]
    [InlineData("[1, 2", 1, 6, "unexpected end of input")]
    [InlineData("{\"a\":", 1, 6, "unexpected end of input")]
    public void Malformed_text_fails_naming_the_position(string json, int line, int column, string reason)
    {
        var reader = new JsonReader(json);

        // EnsureEnd is inside the lambda as well, so the error may come from a Read or from the
        // final check.
        var error = Assert.Throws<JsonParseException>(() =>
        {
            while (reader.Read())
            {
            }

            reader.EnsureEnd();
        });

        Assert.Contains(reason, error.Reason);
        Assert.Equal((line, column), (error.Line, error.Column));
        Assert.Contains($"line {line}, column {column}", error.Message);
    }

    [Fact]
    public void Nesting_up_to_the_limit_reads_and_one_more_level_fails()
    {
        string atLimit = new string('[', JsonReader.MaxDepth) + new string(']', JsonReader.MaxDepth);
        string beyond = "[" + atLimit + "]";

        Assert.Equal(JsonReader.MaxDepth * 2, Tokens(atLimit).Count);
        var error = Assert.Throws<JsonParseException>(() => Tokens(beyond));
        Assert.Contains("nesting deeper than 256", error.Message);
        // Offset counts from 0: the brackets at 0 to 255 use up the 256 levels, so the one at
        // offset 256 is the first refused.
        Assert.Equal(JsonReader.MaxDepth, error.Offset);
    }

    [Fact]
    public void Hostile_nesting_fails_cleanly_instead_of_overflowing_the_stack()
    {
        // A stack overflow would end the whole test process and could not be caught, so a depth
        // error has to come first. The second input nests through property values instead of array
        // elements.
        string hostile = new string('[', 1_000_000);

        Assert.Throws<JsonParseException>(() => JsonValue.Parse(hostile));
        Assert.Throws<JsonParseException>(() => JsonValue.Parse(string.Concat(Enumerable.Repeat("{\"a\":", 100_000))));
    }

    [Fact]
    public void Skip_passes_a_whole_nested_value_and_leaves_the_reader_on_its_last_token()
    {
        var reader = new JsonReader("{\"skip\": {\"x\": [1, {\"y\": []}], \"z\": \"}\"}, \"next\": 7}");
        // Three reads pass the outer ObjectStart and the name "skip", and stop on the inner
        // ObjectStart, the value to be skipped.
        reader.Read();
        reader.Read();
        reader.Read();

        reader.Skip();

        // The brace inside the string "}" must not count as a closing one. Depth 1 means that only
        // the outer object is still open, so the following Read yields the name "next".
        Assert.Equal(JsonToken.ObjectEnd, reader.Token);
        Assert.Equal(1, reader.Depth);
        reader.Read();
        Assert.Equal("next", reader.GetString());
    }

    [Fact]
    public void An_empty_text_has_no_tokens()
    {
        // Blank text is a clean end for the reader, and EnsureEnd accepts it. JsonValue.Parse is
        // stricter and throws on empty text.
        var reader = new JsonReader("   ");

        Assert.False(reader.Read());
        Assert.True(reader.EndOfInput);
        reader.EnsureEnd();
    }
}
