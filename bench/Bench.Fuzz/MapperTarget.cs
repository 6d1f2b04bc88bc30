using System.Runtime.ExceptionServices;
using Engine.Json;
using Game.Data;
using Game.Net;

namespace Bench.Fuzz;

/// <summary>The lenient mapper reading one text onto the tree and onto the record types replies fill.</summary>
internal sealed class MapperTarget : FuzzTarget
{
    private static readonly Type[] Types =
    {
        typeof(NetMsg<JsonValue>), typeof(NetMsg<UserData>), typeof(UserGameServerInfo), typeof(RoleInfo),
        typeof(List<AnnounceData>), typeof(Dictionary<string, GameServerInfo>), typeof(List<int>), typeof(Dictionary<string, long>),
    };

    private byte[][]? _seeds;

    public override string Name => "mapper";

    public override IReadOnlyList<byte[]> Seeds() => _seeds ??= TextSeeds.Of(TextSeeds.Replies());

    public override void Run(byte[] input)
    {
        var json = TextSeeds.Text(input);
        // Each reading is tried: one that fails as documented must not keep the others from running.
        Exception? fault = null;
        void Read(Action read)
        {
            try { read(); }
            catch (Exception ex) when (!Documented(ex)) { fault ??= ex; }
            catch (Exception) { }
        }
        Read(() => JsonMapper.Instance.ToObject(json));
        foreach (var type in Types) Read(() => NetworkUtil.ToObject(type, json));
        if (fault is not null) ExceptionDispatchInfo.Throw(fault);
    }

    /// <summary>The mapper's documented errors: bad JSON, an unmappable value, a number out of range or not a number, a name twice.</summary>
    public override bool Documented(Exception exception) =>
        exception is JsonParseException or JsonMapperException or OverflowException or FormatException or ArgumentException;
}
