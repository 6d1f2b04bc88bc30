using Engine.Json;
using Game.Data;
using Game.Net;

namespace Game.Tests.Net;

public sealed class ReplyEnvelopeTests
{
    private static NetMsg<JsonValue> Read(string json) => JsonMapper.Instance.ToObject<NetMsg<JsonValue>>(json);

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

    [Fact]
    public void A_reply_of_a_typed_result_maps_its_ret_onto_the_record()
    {
        var reply = JsonMapper.Instance.ToObject<NetMsg<List<int>>>("{\"err\":\"\",\"time\":5,\"ret\":[3,4]}");

        Assert.Equal([3, 4], reply.ret);
    }
}
