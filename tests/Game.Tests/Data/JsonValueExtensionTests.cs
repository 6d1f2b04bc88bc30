/*
 * Pins TryGet, the extension that reads a member of a JsonValue by name and converts it to the
 * type of the default passed in. Apart from subtrees, a member is first turned into text and then
 * parsed, which is why numbers, flags and strings can stand in for one another. The default is
 * used only when the member is absent; a present member that does not convert raises an exception.
 */
using Engine.Json;
using Game.Data;

namespace Game.Tests.Data;

public class JsonValueExtensionTests
{
    private static readonly JsonValue Config = JsonValue.Parse(
        "{\"version\":\"1.2\",\"n\":12,\"flag\":true,\"one\":\"1\",\"zero\":\"0\",\"yes\":\"yes\",\"ratio\":0.1,\"word\":\" TRUE \",\"nil\":null,\"sub\":{\"a\":1}}")!;

    [Fact]
    public void A_missing_member_gives_the_default()
    {
        Assert.Equal("false", Config.TryGet("forceUpdate", "false"));
        Assert.Equal(-1, Config.TryGet("absent", -1));
    }

    public static TheoryData<string, object> ReadThroughText => new()
    {
        { "version", "1.2" },
        { "n", "12" },
        { "flag", "True" },
        { "ratio", "0.1" },
        { "n", 12 },
        { "one", true },
        { "zero", false },
        { "word", true },
        { "ratio", 0.1f },
        { "ratio", 0.1 },
    };

    [Theory]
    [MemberData(nameof(ReadThroughText))]
    public void Members_are_read_through_their_text_form(string name, object expected)
    {
        // The type of the default selects the conversion, so the switch picks a default of the
        // same type as the expected value.
        object actual = expected switch
        {
            string => Config.TryGet(name, ""),
            int => Config.TryGet(name, 0),
            bool => Config.TryGet(name, false),
            float => Config.TryGet(name, 0f),
            _ => Config.TryGet(name, 0.0),
        };

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Text_that_does_not_parse_is_a_format_error()
    {
        // "yes" is no boolean, the flag's text "True" is no integer, and "1.2" is not a whole
        // number; none of them falls back to the default.
        Assert.Throws<FormatException>(() => Config.TryGet("yes", false));
        Assert.Throws<FormatException>(() => Config.TryGet("flag", 0));
        Assert.Throws<FormatException>(() => Config.TryGet("version", 0));
    }

    [Fact]
    public void Subtrees_come_back_whole_and_a_null_member_only_as_a_tree()
    {
        Assert.Equal(1, Config.TryGet<JsonValue?>("sub", null)!["a"]!.GetInt());
        // The member exists, so its null is returned and the non-null default is ignored.
        Assert.Null(Config.TryGet<JsonValue?>("nil", new JsonValue()));
        Assert.Throws<JsonMapperException>(() => Config.TryGet("nil", ""));
        // A long default fails although the stored 12 would fit in a long.
        Assert.Throws<InvalidCastException>(() => Config.TryGet("n", 0L));
    }

    [Fact]
    public void An_empty_tree_value_gives_the_default_and_becomes_an_empty_object()
    {
        var empty = new JsonValue();

        Assert.Equal("d", empty.TryGet("version", "d"));
        // Checked after TryGet on purpose: the lookup itself turns the valueless JsonValue into an
        // object with no members.
        Assert.True(empty.IsObject);
        Assert.Equal(0, empty.Count);
        Assert.Throws<InvalidOperationException>(() => JsonValue.Parse("[1]")!.TryGet("a", ""));
    }
}
