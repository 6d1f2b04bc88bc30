/*
 * Checks how ReplyReader turns a server reply into a NetMsg: a success carries "ret" as the
 * awaited type, a failure carries it as a JsonValue tree. The success flag comes from "err", so
 * the tests move "ret" ahead of "err" and leave fields out to show that the outcome does not
 * depend on key order. The Read helper awaits JsonValue so that the tests of shared fields can
 * look at either outcome through one type.
 */
using Engine.Json;
using Game.Data;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The reply's envelope, read in one pass with "ret" onto the type the caller awaits.</summary>
public sealed class ReplyEnvelopeTests
{
    /// <summary>
    /// The cast holds for success and failure alike: with JsonValue awaited, the typed message and
    /// the failure's tree message are the same type.
    /// </summary>
    private static NetMsg<JsonValue> Read(string json) => (NetMsg<JsonValue>)ReplyReader.Read<JsonValue>(json);

    /// <summary>
    /// A null "err" counts as success but an absent one does not, so the reader must tell a missing
    /// key from a null value.
    /// </summary>
    [Theory]
    [InlineData("{\"err\":\"\",\"time\":1,\"cache\":[]}", true)]
    [InlineData("{\"err\":\"\",\"time\":1}", true)]
    [InlineData("{\"err\":null,\"time\":1}", true)]
    [InlineData("{\"time\":1}", false)]
    [InlineData("{\"err\":\"error\",\"time\":1,\"ret\":\"no seed\"}", false)]
    public void Only_an_empty_error_code_is_a_success(string json, bool success)
    {
        Assert.Equal(success, Read(json).IsSuccess);
    }

    [Fact]
    public void The_server_time_is_read_as_a_64_bit_count_of_milliseconds()
    {
        // The value is far above the 32-bit limit of 2,147,483,647, so a narrower read would fail
        // here.
        Assert.Equal(1_709_600_000_123L, Read("{\"err\":\"\",\"time\":1709600000123}").time);
    }

    [Fact]
    public void A_change_record_keeps_its_values_as_json_trees_and_its_kind_and_ids()
    {
        var reply = Read("{\"err\":\"\",\"time\":5,\"cache\":[{\"t\":\"add\",\"k\":\"val\",\"v\":2,\"r\":{\"val\":7,\"ums\":1709600000123},\"b\":2,\"id\":22001,\"_id\":\"i9\"}],\"ret\":[1,2]}");

        var record = Assert.Single(reply.cache!);
        Assert.Equal(("add", "val", 2, 22001, "i9"), (record.t, record.k, record.b, record.id, record._id));
        Assert.Equal(2, record.v!.GetInt());
        Assert.Equal(1_709_600_000_123L, record.r!["ums"]!.GetLong());
        Assert.Equal(2, reply.ret!.Count);
    }

    /// <summary>
    /// The unknown "extra" object must be skipped whole, nested array included, for the "ret" after
    /// it to be found.
    /// </summary>
    [Theory]
    [InlineData("{\"err\":\"\",\"time\":5,\"ret\":[3,4]}")]
    [InlineData("{\"ret\":[3,4],\"time\":5,\"err\":\"\"}")] // "ret" before "err": its tree is mapped at the end
    [InlineData("{\"err\":\"\",\"extra\":{\"a\":[1]},\"ret\":[3,4],\"time\":5}")]
    public void A_success_maps_its_ret_onto_the_type_awaited_as_the_mapper_does(string json)
    {
        var reply = Assert.IsType<NetMsg<List<int>>>(ReplyReader.Read<List<int>>(json));

        Assert.Equal(JsonMapper.Instance.ToObject<NetMsg<List<int>>>(json).ret, reply.ret);
        Assert.Equal([3, 4], reply.ret);
        Assert.Equal(5, reply.time);
    }

    [Theory]
    [InlineData("{\"err\":\"\",\"time\":1,\"ret\":5}", 5)]
    [InlineData("{\"err\":\"\",\"time\":1,\"ret\":null}", 0)]
    [InlineData("{\"err\":\"\",\"time\":1}", 0)]
    public void A_number_result_reads_as_the_number_and_none_as_zero(string json, int ret)
    {
        Assert.Equal(ret, Assert.IsType<NetMsg<int>>(ReplyReader.Read<int>(json)).ret);
    }

    /// <summary>
    /// In the second case "ret" is read before "err" shows a failure, so the 5 has to end up as a
    /// tree although a List&lt;int&gt; was awaited.
    /// </summary>
    [Theory]
    [InlineData("{\"err\":\"error\",\"time\":1,\"ret\":\"no seed\"}", "no seed")]
    [InlineData("{\"ret\":5,\"err\":\"error\",\"time\":1}", "5")]
    public void A_failure_keeps_its_ret_as_a_tree_whatever_type_was_awaited(string json, string detail)
    {
        var reply = Assert.IsType<NetMsg<JsonValue>>(ReplyReader.Read<List<int>>(json));

        Assert.Equal("error", reply.err);
        Assert.Equal(detail, reply.ret!.ToString());
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("{\"err\":\"\"} 5")]
    [InlineData("{\"err\":")]
    public void A_reply_that_is_no_single_json_object_is_no_success(string json)
    {
        var read = Record.Exception(() => ReplyReader.Read<List<int>>(json));

        // Either outcome passes, an exception or a message that is no success; the text is read
        // again only when the first read did not throw.
        Assert.True(read is not null || !ReplyReader.Read<List<int>>(json).IsSuccess);
    }
}
