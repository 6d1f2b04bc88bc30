/*
 * Checks JsonWriter, which builds JSON text from a sequence of calls and returns it from ToString.
 * Most tests go through the Written helper, which gives a fresh writer to a callback and collects
 * the text. Several then parse that text with JsonValue, so that writer and reader are held to the
 * same rules. The rest cover calls in the wrong order, numbers JSON cannot express, and reuse
 * after Reset.
 */
using Engine.Json;

namespace Engine.Tests.Json;

public class JsonWriterTests
{
    /// <summary>
    /// With digits left null the writer uses the form that reads back exactly; a number limits
    /// doubles to that many significant digits.
    /// </summary>
    private static string Written(Action<JsonWriter> write, int? digits = null)
    {
        var writer = new JsonWriter { DoubleSignificantDigits = digits };
        write(writer);
        return writer.ToString();
    }

    /// <summary>
    /// Whole doubles keep a ".0", so 1.0 reads back as a double and not an int. The float 0.1f
    /// widened to double is about 0.10000000149011612, which 15 digits cut to 0.100000001490116.
    /// The same limit turns 0.30000000000000004 into 0.3.
    /// </summary>
    [Theory]
    [InlineData(1.0, null, "1.0")]
    [InlineData(-0.0, null, "-0.0")]
    [InlineData(0.1, null, "0.1")]
    [InlineData(1e20, null, "1E+20")]
    [InlineData(1.5e-7, null, "1.5E-07")]
    [InlineData(0.30000000000000004, null, "0.30000000000000004")]
    [InlineData(123456789.125, null, "123456789.125")]
    [InlineData((double)0.1f, 15, "0.100000001490116")]
    [InlineData(1.0, 15, "1.0")]
    [InlineData(1e20, 15, "1E+20")]
    [InlineData(0.30000000000000004, 15, "0.3")]
    public void Doubles_use_fixed_invariant_forms(double value, int? digits, string expected)
    {
        Assert.Equal(expected, Written(w => w.Write(value), digits));
    }

    [Fact]
    public void Round_trip_doubles_read_back_to_the_same_bits()
    {
        // The values include both ends of the range, double.Epsilon and double.MaxValue, and are
        // compared without a tolerance.
        foreach (double value in new[] { 0.1, 1.0 / 3, double.Epsilon, double.MaxValue, -123.456e-300 })
        {
            string text = Written(w => w.Write(value));
            Assert.Equal(value, JsonValue.Parse(text)!.GetDouble());
        }
    }

    [Theory]
    [InlineData("a\"b", "\"a\\\"b\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("\n\r\t\b\f", "\"\\n\\r\\t\\b\\f\"")]
    [InlineData("\u0001\u001f", "\"\\u0001\\u001f\"")]
    [InlineData("中文😀", "\"中文😀\"")]
    [InlineData("/", "\"/\"")]
    public void Strings_are_escaped_so_that_the_output_is_valid_json(string value, string expected)
    {
        string written = Written(w => w.Write(value));

        Assert.Equal(expected, written);
        Assert.Equal(value, JsonValue.Parse(written)!.GetString());
    }

    [Fact]
    public void A_lone_surrogate_travels_as_an_escape_so_the_text_stays_encodable()
    {
        // Built in code: attribute strings cannot carry unpaired surrogates.
        string lone = "lone" + (char)0xD800 + "x" + (char)0xDC00;

        // The x keeps the two halves from forming a valid pair. UTF-8 has no form for a half
        // alone, so each is written as an ASCII escape that the reader can restore.
        string written = Written(w => w.Write(lone));

        Assert.Equal("\"lone\\ud800x\\udc00\"", written);
        Assert.Equal(lone, JsonValue.Parse(written)!.GetString());
    }

    [Fact]
    public void Containers_get_commas_and_names_in_place()
    {
        // The callback never writes a comma or colon: the writer adds them from its own state.
        // ulong.MaxValue is above the range of long and must not wrap to a negative number.
        string written = Written(w =>
        {
            w.WriteObjectStart();
            w.WritePropertyName("a");
            w.WriteArrayStart();
            w.Write(1);
            w.Write(2147483648L);
            w.Write(ulong.MaxValue);
            w.Write(1.5m);
            w.WriteNull();
            w.WriteArrayEnd();
            w.WritePropertyName("b");
            w.Write(true);
            w.WriteObjectEnd();
        });

        Assert.Equal("{\"a\":[1,2147483648,18446744073709551615,1.5,null],\"b\":true}", written);
    }

    [Fact]
    public void Misuse_and_values_without_json_form_fail()
    {
        var writer = new JsonWriter();
        // With an object open, a value without a name and an array end are both refused. The NaN
        // and infinity checks use new writers, so this open object plays no part in them.
        writer.WriteObjectStart();

        Assert.Throws<InvalidOperationException>(() => writer.Write(1));
        Assert.Throws<InvalidOperationException>(() => writer.WriteArrayEnd());
        Assert.Throws<ArgumentException>(() => new JsonWriter().Write(double.NaN));
        Assert.Throws<ArgumentException>(() => new JsonWriter().Write(double.PositiveInfinity));
    }

    [Fact]
    public void Reset_lets_one_writer_serve_many_values()
    {
        var writer = new JsonWriter();
        writer.WriteArrayStart();
        writer.Write(1);

        // Reset happens with an array open and one element written, so it has to clear the open
        // container as well as the text. Otherwise the string would follow as a second element.
        writer.Reset();
        writer.Write("x");

        Assert.Equal("\"x\"", writer.ToString());
    }
}
