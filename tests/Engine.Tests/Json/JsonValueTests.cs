/*
 * Checks JsonValue, the editable tree that Parse builds from text and ToJson writes back. The
 * tests cover the lookup and order of object members, how null and values without a kind behave,
 * which conversions are allowed, and the difference between ToString and ToJson. Trees come from
 * Parse, from NewObject, or from implicit conversion of plain C# values.
 */
using Engine.Json;

namespace Engine.Tests.Json;

public class JsonValueTests
{
    [Fact]
    public void Objects_keep_members_in_text_order_and_a_repeated_name_keeps_its_place_with_the_last_value()
    {
        // The second "a" overwrites the value 2 with 4 in the existing slot, so the count stays 3
        // and "a" remains between "z" and "m".
        JsonValue tree = JsonValue.Parse("{\"z\":1,\"a\":2,\"m\":3,\"a\":4}")!;

        Assert.Equal(new[] { "z", "a", "m" }, tree.Keys);
        Assert.Equal(4, tree["a"]!.GetInt());
        Assert.Equal(3, tree.Count);
    }

    /// <summary>
    /// A JSON null becomes a C# null, so only ContainsKey can tell a null member from a missing
    /// one. Parse itself returns null for the text null, which is why other calls need the
    /// null-forgiving mark.
    /// </summary>
    [Fact]
    public void A_json_null_member_or_element_is_held_as_no_tree()
    {
        JsonValue tree = JsonValue.Parse("{\"n\":null,\"list\":[1,null]}")!;

        Assert.True(tree.ContainsKey("n"));
        Assert.Null(tree["n"]);
        Assert.Null(tree["list"]![1]);
        Assert.Null(JsonValue.Parse("null"));
    }

    [Fact]
    public void Large_objects_find_members_by_name_after_edits()
    {
        var tree = JsonValue.NewObject();
        for (int i = 0; i < 20; i++)
        {
            tree["k" + i] = i;
        }

        // Removing "k3" and then position 0, which is "k0", shifts the later members down. Lookups
        // by name must follow: "k19" moves from position 19 to 17. Assigning the existing "k5"
        // replaces its value, so 20 - 2 leaves 18.
        Assert.True(tree.Remove("k3"));
        tree.RemoveAt(0);
        tree["k5"] = "five";

        Assert.Equal(18, tree.Count);
        Assert.False(tree.ContainsKey("k3"));
        Assert.False(tree.ContainsKey("k0"));
        Assert.Equal("five", tree["k5"]!.GetString());
        Assert.Equal(19, tree["k19"]!.GetInt());
        Assert.Equal("k1", tree.KeyAt(0));
        Assert.Throws<KeyNotFoundException>(() => tree["k3"]);
    }

    [Fact]
    public void A_value_of_no_kind_becomes_an_object_or_array_on_first_use()
    {
        // The first write decides the kind: a string index makes an object, Add an array. Left
        // untouched, such a value is written as {}.
        var asObject = new JsonValue();
        asObject["a"] = 1;
        var asArray = new JsonValue();
        asArray.Add("x");

        Assert.True(asObject.IsObject);
        Assert.True(asArray.IsArray);
        Assert.Equal("{}", new JsonValue().ToJson());
    }

    [Fact]
    public void Reading_a_scalar_as_a_container_or_another_kind_fails_clearly()
    {
        JsonValue number = 5;

        // Getters and container access on the wrong kind throw InvalidOperationException, while a
        // cast throws InvalidCastException. An int still widens to long and double.
        Assert.Throws<InvalidOperationException>(() => number.Count);
        Assert.Throws<InvalidOperationException>(() => number["a"]);
        Assert.Throws<InvalidOperationException>(() => number.GetString());
        Assert.Throws<InvalidCastException>(() => (string)number);
        Assert.Equal(5L, (long)number);
        Assert.Equal(5.0, (double)number);
    }

    /// <summary>
    /// 4294967301 is 2^32 + 5, which a cut to 32 bits would turn into 5. Doubles show at most 15
    /// significant digits here, so the last 3 of 3.141592653589793 is dropped.
    /// </summary>
    [Theory]
    [InlineData("\"text\"", "text")]
    [InlineData("12", "12")]
    [InlineData("4294967301", "4294967301")]
    [InlineData("0.1", "0.1")]
    [InlineData("3.141592653589793", "3.14159265358979")]
    [InlineData("1e20", "1E+20")]
    [InlineData("true", "True")]
    [InlineData("false", "False")]
    public void The_text_form_of_scalars_is_culture_free(string json, string expected)
    {
        Assert.Equal(expected, JsonValue.Parse(json)!.ToString());
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("{\"a\":1}")]
    public void The_text_form_of_containers_is_a_fixed_placeholder_not_their_json(string json)
    {
        string text = JsonValue.Parse(json)!.ToString();

        Assert.NotEqual(json, text);
        // Changing the content from 1 to 2 must leave the text unchanged, which shows that it does
        // not depend on what the container holds.
        Assert.Equal(text, JsonValue.Parse(json.Replace("1", "2"))!.ToString());
    }

    [Fact]
    public void Parsing_the_written_text_gives_back_the_same_tree()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so it must stay a long.
        // 0.30000000000000004 needs all 17 digits. The text has no spaces, so it can also be
        // compared character by character.
        const string json = "{\"s\":\"q\\\"\\n中😀\",\"i\":-7,\"l\":9007199254740993,\"d\":0.30000000000000004,\"b\":false,\"n\":null,\"a\":[[],{},[1.5]]}";
        JsonValue tree = JsonValue.Parse(json)!;

        string written = tree.ToJson();

        Assert.True(JsonValue.DeepEquals(tree, JsonValue.Parse(written)));
        Assert.Equal(json, written);
    }

    [Fact]
    public void Trailing_content_and_empty_text_are_parse_errors()
    {
        Assert.Throws<JsonParseException>(() => JsonValue.Parse("{} {}"));
        Assert.Throws<JsonParseException>(() => JsonValue.Parse(""));
    }
}
