/*
 * Fixes the exact text the mapper produces, from single values through records and dictionaries to
 * deep nesting. Each test passes an object to ToJson and compares the text, so a change in number
 * format or member order shows at once. Nesting is limited to depth 100, which also stops records
 * that refer to themselves. The remaining tests cover custom exporters, reading written text back
 * and the lookup of conversion operators.
 */
using System.Collections;
using Engine.Json;
using Game.Data;

namespace Game.Tests.Data;

public class JsonMapperWriteTests
{
    private readonly JsonMapper _mapper = new();

    /// <summary>
    /// Real numbers are written with up to 15 significant digits. The float 0.1 is widened to
    /// double first, which exposes its error as 0.100000001490116, while 0.1 + 0.2 rounds back to
    /// 0.3. Whole doubles keep a .0 so that they still read as real numbers. Enums are written as
    /// their number, also beyond the int range, and dates month first.
    /// </summary>
    public static TheoryData<object?, string> Scalars => new()
    {
        { null, "null" },
        { 0.1f, "0.100000001490116" },
        { 1.0, "1.0" },
        { 1e20, "1E+20" },
        { 0.1 + 0.2, "0.3" },
        { 7, "7" },
        { 4294967301L, "4294967301" },
        { true, "true" },
        { "a\"中", "\"a\\\"中\"" },
        { (byte)200, "200" },
        { (short)-5, "-5" },
        { uint.MaxValue, "4294967295" },
        { ulong.MaxValue, "18446744073709551615" },
        { 'c', "\"c\"" },
        { 1.25m, "1.25" },
        { new DateTime(2024, 1, 31, 13, 5, 9), "\"01/31/2024 13:05:09\"" },
        { Colour.Green, "2" },
        { Wide.Big, "5000000000" },
        { new JsonValue(5), "5" },
    };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void Scalars_use_fixed_invariant_forms(object? value, string expected)
    {
        Assert.Equal(expected, _mapper.ToJson(value));
    }

    [Fact]
    public void A_record_writes_readable_properties_then_fields()
    {
        string json = _mapper.ToJson(new Writable { child = new Writable() });

        // Name comes first because it is a property; the fields follow. Only the beginning is
        // compared, up to the nested child.
        Assert.StartsWith("{\"Name\":\"n\",\"number\":1,\"ratio\":1.0,\"single\":0.100000001490116,\"colour\":2,\"items\":[1,2],\"map\":{\"k\":\"v\"},\"child\":{\"Name\":\"n\"", json);
        Assert.DoesNotContain("Hidden", json);
    }

    [Fact]
    public void A_hybrid_record_writes_only_its_entries()
    {
        var record = new HybridRecord { lv = 3 };
        record["extra"] = 1;

        // The declared field lv is lost on writing, although reading would fill it, so such a
        // record does not survive a round trip.
        Assert.Equal("{\"extra\":1}", _mapper.ToJson(record));
    }

    [Fact]
    public void A_dictionary_with_keys_that_are_not_text_cannot_be_written()
    {
        // Keys are cast to string and not converted, so int keys fail.
        Assert.Throws<InvalidCastException>(() => _mapper.ToJson(new Dictionary<int, int> { [1] = 2 }));
    }

    [Fact]
    public void Nesting_is_written_to_depth_100_and_fails_beyond()
    {
        // Builds the given number of lists inside one another with a 1 in the innermost; the loop
        // starts at 1 because the first list already exists.
        static IList Nest(int levels)
        {
            IList list = new ArrayList { 1 };
            for (int i = 1; i < levels; i++)
            {
                list = new ArrayList { list };
            }

            return list;
        }

        // 100 lists put the innermost number at depth 100; one more list pushes it to 101.
        string written = _mapper.ToJson(Nest(100));
        var error = Assert.Throws<JsonMapperException>(() => _mapper.ToJson(Nest(101)));

        // 100 opening brackets, one digit and 100 closing brackets.
        Assert.Equal(201, written.Length);
        // The error names Int32 because the innermost number, not a list, is the value that passes
        // the limit.
        Assert.Equal("Max allowed object depth reached while trying to export from type Int32", error.Message);
        // The same mapper must write normally after a failed export, without remains of the broken
        // text.
        Assert.Equal("[1]", _mapper.ToJson(new[] { 1 }));
    }

    [Fact]
    public void A_self_referencing_record_fails_with_the_depth_error_instead_of_overflowing()
    {
        var loop = new Writable();
        // Without the depth limit this cycle would recurse until the stack overflowed, which ends
        // the process and cannot be caught.
        loop.child = loop;

        Assert.Throws<JsonMapperException>(() => _mapper.ToJson(loop));
        Assert.Equal("{\"Name\":\"n\"", _mapper.ToJson(new Writable())[..11]);
    }

    [Fact]
    public void A_registered_exporter_replaces_the_default_form_until_unregistered()
    {
        // Registration belongs to the mapper and stays until it is removed, after which Red is
        // written as its number 1 again.
        _mapper.RegisterExporter<Colour>((colour, writer) => writer.Write(colour.ToString()));
        string custom = _mapper.ToJson(Colour.Red);
        _mapper.UnregisterExporters();

        Assert.Equal("\"Red\"", custom);
        Assert.Equal("1", _mapper.ToJson(Colour.Red));
    }

    [Fact]
    public void Written_text_reads_back_to_the_same_record()
    {
        var record = new Writable { number = -4, ratio = 0.25, items = new() { 3 } };

        var back = _mapper.ToObject<Writable>(_mapper.ToJson(record));

        Assert.Equal((-4, 0.25), (back.number, back.ratio));
        Assert.Equal(new[] { 3 }, back.items);
    }

    [Fact]
    public void The_conversion_lookup_finds_implicit_operators()
    {
        // JsonValue converts to int implicitly, so an operator is found; a type without one gives
        // null, not an error.
        Assert.NotNull(_mapper.GetConvOp(typeof(JsonValue), typeof(int)));
        Assert.Null(_mapper.GetConvOp(typeof(Nested), typeof(int)));
    }
}
