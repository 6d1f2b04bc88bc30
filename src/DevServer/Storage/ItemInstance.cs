using System.Text.Json.Nodes;

namespace DevServer.Storage;

/// <summary>One item instance of a role, with the members the client's item record reads.</summary>
internal sealed record ItemInstance(string InstanceId, int ItemId, string Uid, int Val, int Bag, long Ums)
{
    public JsonObject ToJson() => new()
    {
        ["id"] = ItemId,
        ["_id"] = InstanceId,
        ["uid"] = Uid,
        ["val"] = Val,
        ["bag"] = Bag,
        ["ums"] = Ums,
    };
}
