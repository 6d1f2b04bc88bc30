/*
 * Fixes the rules by which JSON text becomes numbers, text, lists, dictionaries, records and value
 * trees. Most tests read a small object and check the member under test, often together with a
 * later member that proves the reader stopped at the right place. Mismatched values usually turn
 * into a default, while overflow, malformed text and types that cannot be constructed raise
 * errors. The closing tests cover reading by a run-time type, from another thread and in parallel.
 */
using Engine.Json;
using Game.Data;

namespace Game.Tests.Data;

public class JsonMapperReadTests
{
    private readonly JsonMapper _mapper = new();

    /// <summary>
    /// Inserts the raw JSON as the value of one member, so a text value must bring its own quotes.
    /// The member after it shows whether the value was consumed completely.
    /// </summary>
    private NumberBox Box(string member, string json) => _mapper.ToObject<NumberBox>($"{{\"{member}\":{json},\"after\":9}}");

    /// <summary>
    /// Text is trimmed and parsed as a whole number, giving 0 when that fails, even for 12.5. JSON
    /// fractions are rounded half to even instead: 2.5 gives 2 but 3.5 gives 4. Arrays and objects
    /// give 0 but must still be read to their end.
    /// </summary>
    [Theory]
    [InlineData("\" 12 \"", 12)]
    [InlineData("\"7   \"", 7)]
    [InlineData("\"-3\"", -3)]
    [InlineData("\"12.5\"", 0)]
    [InlineData("\"x\"", 0)]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-2.5", -2)]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    [InlineData("null", 0)]
    [InlineData("[1,2]", 0)]
    [InlineData("{\"x\":{\"y\":1}}", 0)]
    [InlineData("2147483647", int.MaxValue)]
    public void An_int_member_takes_numbers_leniently(string json, int expected)
    {
        NumberBox box = Box("i", json);

        Assert.Equal(expected, box.i);
        Assert.Equal(9, box.after);
    }

    /// <summary>
    /// The first two lie one step outside the range at either end. 1e10 shows that the check also
    /// covers numbers written with an exponent. Unlike bad text, these fail instead of giving 0.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("1e10")]
    public void A_number_beyond_the_int_range_is_an_overflow_error(string json)
    {
        Assert.Throws<OverflowException>(() => Box("i", json));
    }

    /// <summary>
    /// 4294967301 is 2 to the power 32 plus 5, so cutting it to 32 bits would leave 5 and show up
    /// here.
    /// </summary>
    [Theory]
    [InlineData("4294967301", 4294967301L)]
    [InlineData("12", 12L)]
    [InlineData("\"5\"", 5L)]
    [InlineData("2.5", 2L)]
    [InlineData("null", 0L)]
    public void A_long_member_takes_what_an_int_member_cannot(string json, long expected)
    {
        Assert.Equal(expected, Box("l", json).l);
    }

    /// <summary>
    /// A comma in the text is taken as a thousands separator, so 1,000.5 is one thousand and a
    /// half.
    /// </summary>
    [Theory]
    [InlineData("\"1.5\"", 1.5f)]
    [InlineData("\"1,000.5\"", 1000.5f)]
    [InlineData("2", 2f)]
    [InlineData("true", 1f)]
    [InlineData("null", 0f)]
    [InlineData("0.1", 0.1f)]
    public void A_float_member_parses_text_with_a_point(string json, float expected)
    {
        Assert.Equal(expected, Box("f", json).f);
    }

    /// <summary>
    /// Stricter than whole number members, where the same text quietly gives 0.
    /// </summary>
    [Theory]
    [InlineData("f")]
    [InlineData("d")]
    public void Text_that_is_no_number_read_into_a_float_or_double_is_a_format_error(string member)
    {
        Assert.Throws<FormatException>(() => Box(member, "\"x\""));
    }

    /// <summary>
    /// Numbers, booleans and null become empty text, not their written form. An array is the
    /// exception and leaves null, so callers have to expect both.
    /// </summary>
    [Theory]
    [InlineData("12", "")]
    [InlineData("true", "")]
    [InlineData("1.5", "")]
    [InlineData("null", "")]
    [InlineData("\"a\\u4e2d\"", "a中")]
    [InlineData("[1]", null)]
    public void A_text_member_takes_only_strings(string json, string? expected)
    {
        Assert.Equal(expected, Box("s", json).s);
    }

    /// <summary>
    /// There is no conversion from text or numbers, although a boolean does convert to 1 or 0 for
    /// number members.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("\"true\"", false)]
    [InlineData("1", false)]
    [InlineData("null", false)]
    public void Only_a_json_boolean_sets_a_boolean_member(string json, bool expected)
    {
        Assert.Equal(expected, Box("b", json).b);
    }

    [Fact]
    public void Null_gives_zero_to_numbers_and_null_to_lists_and_records()
    {
        var nested = _mapper.ToObject<Nested>("{\"lv\":null,\"list\":null,\"child\":null,\"tree\":null,\"next\":1}");
        var box = _mapper.ToObject<NumberBox>("{\"d\":null,\"s\":null}");

        Assert.Equal((0, (List<int>?)null, (Nested?)null, (JsonValue?)null, 1), (nested.lv, nested.list, nested.child, nested.tree, nested.next));
        // Text differs from lists and records here: null becomes an empty string.
        Assert.Equal((0.0, ""), (box.d, box.s));
    }

    [Fact]
    public void Names_are_case_sensitive_and_undeclared_members_are_skipped_whole()
    {
        // The skipped value holds nested arrays and a closing brace inside a string, so skipping
        // has to follow the tokens and cannot just count braces. LV does not match lv and is
        // skipped as well.
        var nested = _mapper.ToObject<Nested>(
            "{\"LV\":5,\"unknown\":{\"a\":[1,{\"b\":[[],{}]}],\"c\":\"}\"},\"lv\":3,\"extra\":[[1],[2]],\"next\":4}");

        Assert.Equal(3, nested.lv);
        Assert.Equal(4, nested.next);
    }

    [Fact]
    public void An_array_for_a_record_member_gives_null_and_reading_goes_on()
    {
        // The object inside the array has an lv of its own, which must not leak into the child or
        // the parent.
        var nested = _mapper.ToObject<Nested>("{\"child\":[1,{\"lv\":2}],\"next\":5}");

        Assert.Null(nested.child);
        Assert.Equal(5, nested.next);
    }

    [Fact]
    public void A_read_only_property_is_read_and_dropped()
    {
        // ReadOnly keeps its 42, yet the 7 must still be consumed or the members after it would be
        // misread.
        var nested = _mapper.ToObject<Nested>("{\"ReadOnly\":7,\"Writable\":8,\"next\":1}");

        Assert.Equal((42, 8, 1), (nested.ReadOnly, nested.Writable, nested.next));
    }

    [Fact]
    public void Lists_read_their_elements_by_the_element_rules()
    {
        // Elements follow the same rules as members: null is 0 in a number list, an empty string
        // in a text list and null in a record list. A bad element keeps its place, so counts and
        // indexes match the JSON.
        var lists = _mapper.ToObject<Lists>(
            "{\"longs\":[1,null,3],\"nested\":[[1,2],[3]],\"fixedInts\":[4,\"5\",null],\"texts\":[\"a\",null,1]," +
            "\"flags\":[true,1,null],\"records\":[{\"lv\":1},null,7],\"trees\":[{\"b\":1,\"a\":2},null]}");

        Assert.Equal(new long[] { 1, 0, 3 }, lists.longs);
        Assert.Equal(new[] { new List<int> { 1, 2 }, new List<int> { 3 } }, lists.nested);
        Assert.Equal(new[] { 4, 5, 0 }, lists.fixedInts);
        Assert.Equal(new[] { "a", "", "" }, lists.texts);
        Assert.Equal(new[] { true, false, false }, lists.flags);
        Assert.Equal(3, lists.records!.Count);
        Assert.Equal(1, lists.records[0].lv);
        Assert.Null(lists.records[1]);
        Assert.Null(lists.records[2]);
        // The keys come in text order, b before a, and are not sorted.
        Assert.Equal(new[] { "b", "a" }, lists.trees![0].Keys);
        Assert.Null(lists.trees[1]);
    }

    [Fact]
    public void The_same_array_of_arrays_read_as_a_tree_keeps_its_shape()
    {
        JsonValue tree = _mapper.ToObject("[[1,2],[3]]")!;

        Assert.Equal(2, tree.Count);
        Assert.Equal(2, tree[0]!.Count);
        Assert.Equal(3, tree[1]![0]!.GetInt());
    }

    [Fact]
    public void A_hybrid_record_fills_fields_first_and_keeps_the_rest_as_entries()
    {
        // The type has declared fields and is a dictionary too. Names matching a field, lv and
        // plant, go there; the others become entries. Entry numbers take the smallest fitting
        // kind: 12 an int, 4294967301 a long, 0.5 a double.
        var record = _mapper.ToObject<HybridRecord>(
            "{\"lv\":3,\"extra\":\"q\",\"deep\":{\"a\":1},\"n\":12,\"big\":4294967301,\"r\":0.5,\"t\":true,\"plant\":[5,6]}");

        Assert.Equal(3, record.lv);
        Assert.Equal(new long[] { 5, 6 }, record.plant);
        Assert.Equal("q", record["extra"]);
        // An entry has no declared type, so a nested object becomes a bare object and its content
        // is lost.
        Assert.Equal(typeof(object), record["deep"]!.GetType());
        Assert.Equal(12, record["n"]);
        Assert.Equal(4294967301L, record["big"]);
        Assert.Equal(0.5, record["r"]);
        Assert.Equal(true, record["t"]);
        Assert.False(record.ContainsKey("lv"));
    }

    /// <summary>
    /// Entries are added, and adding an existing key throws. A field is simply assigned again, so
    /// the last value stays.
    /// </summary>
    [Fact]
    public void A_name_twice_is_an_error_for_a_dictionary_and_the_later_value_for_a_record()
    {
        Assert.Throws<ArgumentException>(() => _mapper.ToObject<Dictionary<string, int>>("{\"a\":1,\"a\":2}"));
        Assert.Throws<ArgumentException>(() => _mapper.ToObject<HybridRecord>("{\"x\":1,\"x\":2}"));
        Assert.Equal(2, _mapper.ToObject<Nested>("{\"lv\":1,\"lv\":2}").lv);
    }

    /// <summary>
    /// The key type matters once an entry is stored, so an empty object still reads. The text "1"
    /// is not converted into an int key.
    /// </summary>
    [Fact]
    public void A_dictionary_with_other_keys_reads_only_an_empty_object()
    {
        Assert.Empty(_mapper.ToObject<IntKeyed>("{}"));
        Assert.Empty(_mapper.ToObject<Dictionary<int, string>>("{}"));
        Assert.Throws<ArgumentException>(() => _mapper.ToObject<Dictionary<int, string>>("{\"1\":\"a\"}"));
    }

    [Fact]
    public void String_keyed_dictionaries_read_their_values_by_the_value_rules()
    {
        var map = _mapper.ToObject<Dictionary<string, int>>("{\"a\":\"4\",\"b\":2.5,\"c\":null}");

        Assert.Equal(new Dictionary<string, int> { ["a"] = 4, ["b"] = 2, ["c"] = 0 }, map);
    }

    [Fact]
    public void Types_without_an_empty_construction_fail_on_an_object()
    {
        Assert.Throws<JsonMapperException>(() => _mapper.ToObject<Holder>("{\"broken\":{\"Value\":1}}"));
        Assert.Throws<JsonMapperException>(() => _mapper.ToObject<Holder>("{\"contract\":[1]}"));
        // string has no constructor without parameters, so an object cannot be read into a text
        // member.
        Assert.Throws<JsonMapperException>(() => _mapper.ToObject<NumberBox>("{\"s\":{}}"));
        // A plain number never constructs the type, so the same member just becomes null.
        Assert.Null(_mapper.ToObject<Holder>("{\"broken\":5}").broken);
    }

    [Fact]
    public void Empty_and_null_texts_give_no_value_but_a_tree_read_of_nothing_gives_an_empty_tree()
    {
        Assert.Null(_mapper.ToObject<Nested>(""));
        Assert.Null(_mapper.ToObject<Nested>("null"));
        // Empty text read as a tree gives an empty value, while the JSON word null gives a null
        // reference; callers must tell them apart.
        Assert.True(_mapper.ToObject("")!.IsNone);
        Assert.Null(_mapper.ToObject("null"));
        Assert.Equal(0, _mapper.ToObject<int>("\"x\""));
    }

    [Fact]
    public void A_tree_member_receives_the_exact_subtree_in_text_order()
    {
        var nested = _mapper.ToObject<Nested>("{\"tree\":{\"z\":{\"y\":1,\"x\":[true,null]},\"a\":\"s\"},\"next\":2}");

        Assert.Equal("{\"z\":{\"y\":1,\"x\":[true,null]},\"a\":\"s\"}", nested.tree!.ToJson());
        Assert.Equal(2, nested.next);
    }

    [Fact]
    public void A_reply_envelope_reads_with_its_change_records_and_typed_result()
    {
        // The result type is chosen by the caller through the type argument. Reading ret as a tree
        // first allows the same reply to be converted to a concrete type later, as the last
        // assertion does.
        const string json = "{\"err\":null,\"time\":1700000000123,\"cache\":[{\"t\":\"set\",\"k\":\"lv\",\"r\":5,\"b\":1,\"v\":[1]}],\"ret\":{\"lv\":9}}";

        var reply = _mapper.ToObject<Envelope<Nested>>(json);
        var untyped = _mapper.ToObject<Envelope<JsonValue>>(json);

        Assert.Equal("", reply.err);
        Assert.Equal(1700000000123L, reply.time);
        Assert.Equal(5, reply.cache![0].r!.GetInt());
        Assert.Equal(9, reply.ret!.lv);
        Assert.Equal(9, untyped.ret!["lv"]!.GetInt());
        Assert.Equal(9, _mapper.ToObject<Nested>(untyped.ret)!.lv);
    }

    [Fact]
    public void Read_value_takes_a_type_composed_at_run_time()
    {
        // The type exists only as a Type object at run time, so the generic ToObject cannot be
        // used and ReadValue takes the type and a reader.
        Type type = typeof(Envelope<>).MakeGenericType(typeof(List<int>));

        object? reply = _mapper.ReadValue(type, new JsonReader("{\"ret\":[1,2]}"));

        Assert.Equal(new[] { 1, 2 }, ((Envelope<List<int>>)reply!).ret);
    }

    [Fact]
    public void Malformed_text_and_trailing_content_fail_with_the_position()
    {
        var error = Assert.Throws<JsonParseException>(() => _mapper.ToObject<Nested>("{\"lv\":1,,}"));
        // Columns count from 1: the second comma is the ninth character.
        Assert.Equal(9, error.Column);
        Assert.Throws<JsonParseException>(() => _mapper.ToObject<Nested>("{\"lv\":1} x"));
    }

    [Fact]
    public void The_thread_helper_sends_other_threads_to_the_thread_mapper()
    {
        // Asks on this thread before the worker starts, so the worker is not the first to use the
        // helper.
        _ = JsonMapperHelper.IsMainThread;
        // Starts as true so that the assertion fails if the worker never sets it.
        bool mainOnWorker = true;
        Dictionary<string, object>? map = null;

        var worker = new Thread(() =>
        {
            mainOnWorker = JsonMapperHelper.IsMainThread;
            map = JsonMapperHelper.ToObject<Dictionary<string, object>>("{\"val\":3,\"ums\":4294967301}");
        });
        worker.Start();
        // The captured variables may be read only after the worker has ended.
        worker.Join();

        Assert.False(mainOnWorker);
        Assert.Equal(3, map!["val"]);
        Assert.Equal(4294967301L, map["ums"]);
        Assert.NotSame(JsonMapper.Instance, JsonThreadMapper.Instance);
    }

    [Fact]
    public void Parallel_first_reads_of_one_type_agree()
    {
        // A new mapper lets the sixteen reads compete to be its first for this type. Each writes
        // its own array slot and carries its own lv, so mixed-up results would show without any
        // locking.
        var mapper = new JsonMapper();
        var results = new Nested[16];

        Parallel.For(0, results.Length, i => results[i] = mapper.ToObject<Nested>("{\"lv\":" + i + ",\"child\":{\"lv\":1}}"));

        Assert.All(Enumerable.Range(0, results.Length), i => Assert.Equal((i, 1), (results[i].lv, results[i].child!.lv)));
    }
}
