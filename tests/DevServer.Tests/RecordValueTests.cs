/*
 * Checks that a RecordValue, whether made from a number, from nothing or from a JSON node, is
 * written into a reply as the expected JSON and turns back into the same node. It also checks that
 * a value taken from a document stays as it was.
 */
using System.Text.Json.Nodes;
using DevServer.Protocol;
using DevServer.Replies;

namespace DevServer.Tests;

/// <summary>A change record's operand and result read in the reply as the JSON tree they replace did.</summary>
public sealed class RecordValueTests
{
    public static TheoryData<string, string> Values => new()
    {
        // how the value is given, the reply's "v"
        { "int", "7" },
        { "long", "8589934592" },
        { "figure", "0.03" },
        { "none", "null" },
        { "parsed count", "12" },
        { "parsed text", "\"花园\"" },
        { "parsed list", "[1,{\"a\":2}]" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_record_value_is_written_as_its_JSON(string given, string expected)
    {
        // The "parsed" rows use the expected text as their input too. 8589934592 is two to the
        // power of 33, so it only fits a long.
        RecordValue value = given switch
        {
            "int" => 7,
            "long" => 8589934592L,
            "figure" => 0.03,
            "none" => default,
            _ => RecordValue.Of(JsonNode.Parse(expected)),
        };
        var reply = ReplyEnvelope.Success(1, [new ChangeRecord("set", "k", value, value, 1)], null);

        var record = JsonNode.Parse(reply)!["cache"]![0]!;
        // The indexer gives a C# null for a JSON null as well as for a missing key, so both are
        // compared as "null".
        Assert.Equal((expected, expected), (record["v"]?.ToJsonString(ReplyEnvelope.JsonOptions) ?? "null", record["r"]?.ToJsonString(ReplyEnvelope.JsonOptions) ?? "null"));
        Assert.Equal(expected, value.ToNode()?.ToJsonString(ReplyEnvelope.JsonOptions) ?? "null");
    }

    [Fact]
    public void A_value_taken_from_a_document_does_not_follow_later_changes_of_it()
    {
        var doc = JsonNode.Parse("""{"list":[1,2]}""")!.AsObject();
        var value = RecordValue.Of(doc["list"]);

        // Without a copy made in Of, the result would now read [1,2,3].
        doc["list"]!.AsArray().Add(3);

        Assert.Equal("[1,2]", value.ToNode()!.ToJsonString());
    }
}
