/*
 * Pins how JsonUtil.JsonValueToObject turns a parsed JSON tree into a value of a requested type.
 * Each test parses a short literal through Tree, converts it, and compares the result or the exact
 * exception text, so the tests share no state. Scalars, lists, keyed maps, records filled field by
 * field and the untouched tree are covered. A tree of the wrong kind or a JSON null raises
 * JsonMapperException, a map key that does not parse raises FormatException, and a target type
 * without a conversion gives null.
 */
using Engine.Json;
using Game.Data;

namespace Game.Tests.Data;

public class JsonUtilTests
{
    private static JsonValue Tree(string json) => JsonValue.Parse(json)!;

    /// <summary>
    /// Two rows sit on number limits. 4294967301 is 2^32 + 5, so an int keeps only the low 32 bits
    /// and gives 5, while long and object keep it whole. 9007199254740993 is 2^53 + 1, which a
    /// double cannot hold, so it becomes 9007199254740992.
    /// </summary>
    public static TheoryData<Type, string, object> Converted => new()
    {
        { typeof(int), "4294967301", 5 },
        { typeof(int), "-7", -7 },
        { typeof(long), "12", 12L },
        { typeof(long), "4294967301", 4294967301L },
        { typeof(string), "\"s\"", "s" },
        { typeof(float), "0.5", 0.5f },
        { typeof(float), "3", 3f },
        { typeof(double), "9007199254740993", 9007199254740992.0 },
        { typeof(bool), "true", true },
        { typeof(object), "2.5", 2.5 },
        { typeof(object), "4294967301", 4294967301L },
    };

    [Theory]
    [MemberData(nameof(Converted))]
    public void Scalars_convert_to_their_fitting_types(Type type, string json, object expected)
    {
        Assert.Equal(expected, JsonUtil.JsonValueToObject(type, Tree(json)));
    }

    /// <summary>
    /// Messages are matched character for character. Framework types carry a leading $ and generic
    /// ones their arity, as in $List`1, while Change stands bare. The last row needs a member in
    /// its object, because the key type is refused only when a key has to be converted.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "1.5", "taget type is $Int32 but get json data type Double")]
    [InlineData(typeof(int), "\"12\"", "taget type is $Int32 but get json data type String")]
    [InlineData(typeof(long), "true", "taget type is $Int64 but get json data type Boolean")]
    [InlineData(typeof(string), "1", "taget type is $String but get json data type Int")]
    [InlineData(typeof(bool), "1", "taget type is $Boolean but get json data type Int")]
    [InlineData(typeof(List<int>), "{}", "taget type is $List`1 but get json data type Object")]
    [InlineData(typeof(Dictionary<string, int>), "[]", "taget type is $Dictionary`2 but get json data type Array")]
    [InlineData(typeof(Change), "[1]", "taget type is Change but get json data type Array")]
    [InlineData(typeof(Dictionary<double, int>), "{\"a\":1}", "unsport dictionary key type Double")]
    public void A_tree_of_the_wrong_kind_fails_naming_both_types(Type type, string json, string message)
    {
        var error = Assert.Throws<JsonMapperException>(() => JsonUtil.JsonValueToObject(type, Tree(json)));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_value_of_no_kind_cannot_become_any_value()
    {
        // A JsonValue that was never given content has kind None, which even object, the widest
        // target, refuses.
        var error = Assert.Throws<JsonMapperException>(() => JsonUtil.JsonValueToObject(typeof(object), new JsonValue()));

        Assert.Equal("taget type is $Object but get json data type None", error.Message);
    }

    [Fact]
    public void Dictionaries_take_integer_or_text_keys()
    {
        // The key " 6 " becomes 6 because integer parsing ignores blanks around the digits.
        var byInt = (Dictionary<int, string>)JsonUtil.JsonValueToObject(typeof(Dictionary<int, string>), Tree("{\"5\":\"a\",\" 6 \":\"b\"}"))!;

        Assert.Equal(new Dictionary<int, string> { [5] = "a", [6] = "b" }, byInt);
        Assert.Throws<FormatException>(() => JsonUtil.JsonValueToObject(typeof(Dictionary<int, string>), Tree("{\"x\":\"a\"}")));
        // With no key to convert, the double key type is not refused and an empty map comes back.
        Assert.Empty((Dictionary<double, int>)JsonUtil.JsonValueToObject(typeof(Dictionary<double, int>), Tree("{}"))!);
    }

    [Fact]
    public void Any_value_becomes_plain_lists_and_maps_in_member_order()
    {
        var value = (Dictionary<string, object>)JsonUtil.JsonValueToObject(typeof(object), Tree("{\"b\":[1,\"x\"],\"a\":{\"c\":false}}"))!;

        // The keys are compared as a sequence, so b has to come before a, as in the text.
        Assert.Equal(new[] { "b", "a" }, value.Keys);
        Assert.Equal(new List<object> { 1, "x" }, value["b"]);
        Assert.Equal(false, ((Dictionary<string, object>)value["a"])["c"]);
    }

    [Fact]
    public void A_record_takes_present_members_and_gives_missing_fields_empty_values()
    {
        var record = (HybridRecord)JsonUtil.JsonValueToObject(typeof(HybridRecord), Tree("{\"lv\":3,\"icon\":\"7\",\"extra\":1}"))!;

        Assert.Equal((3, "7"), (record.lv, record.icon));
        Assert.Empty(record.plant);
        // The class declares invite, task and address without a value, so non-null here means the
        // conversion created them.
        Assert.NotNull(record.invite);
        Assert.NotNull(record.task);
        Assert.NotNull(record.address);
        // The record is itself a dictionary; the unknown member "extra" must be dropped, not
        // stored as an entry.
        Assert.Empty(record);
    }

    [Fact]
    public void A_missing_text_field_keeps_what_the_record_was_made_with()
    {
        // Unlike a missing list, map or nested record, a missing string is not replaced by an
        // empty value.
        var record = (Change)JsonUtil.JsonValueToObject(typeof(Change), Tree("{\"b\":2}"))!;

        Assert.Equal((2, (string?)null), (record.b, record.t));
    }

    [Theory]
    [InlineData(typeof(Colour))]
    [InlineData(typeof(short))]
    [InlineData(typeof(int?))]
    [InlineData(typeof(HashSet<int>))]
    public void Types_without_a_conversion_give_no_value(Type type)
    {
        // An unsupported target is answered with null, not an exception, even where the number 1
        // would fit, as for short and int?.
        Assert.Null(JsonUtil.JsonValueToObject(type, Tree("1")));
    }

    [Fact]
    public void A_json_null_anywhere_in_the_tree_is_an_error()
    {
        Assert.Throws<JsonMapperException>(() => JsonUtil.JsonValueToObject(typeof(int), null));
        Assert.Throws<JsonMapperException>(() => JsonUtil.JsonValueToObject(typeof(List<int>), Tree("[1,null]")));
        Assert.Throws<JsonMapperException>(() => JsonUtil.JsonValueToObject(typeof(Change), Tree("{\"t\":null}")));
    }

    [Fact]
    public void A_tree_target_keeps_the_whole_tree()
    {
        JsonValue tree = Tree("{\"a\":[1,2]}");

        var record = (Change)JsonUtil.JsonValueToObject(typeof(Change), Tree("{\"r\":{\"a\":[1,2]}}"))!;

        // A JsonValue target gets the very same instance back, not a copy, so changing the result
        // changes the source tree.
        Assert.Same(tree, JsonUtil.JsonValueToObject(typeof(JsonValue), tree));
        Assert.Equal("{\"a\":[1,2]}", record.r!.ToJson());
    }
}
