using System.Text.Json.Nodes;
using DevServer.Storage;

namespace DevServer.Replies;

/// <summary>Changes to the selected role's record, each stored and reported as a record of the "role" kind.</summary>
internal sealed class RoleChanges
{
    private readonly RoleStore _store;
    private readonly string _roleId;
    private readonly int _kind;
    private readonly ReplyBuilder _reply;
    private JsonObject? _doc;

    public RoleChanges(RoleStore store, string roleId, int kind, ReplyBuilder reply)
    {
        _store = store;
        _roleId = roleId;
        _kind = kind;
        _reply = reply;
    }

    /// <summary>The role record as stored; read it, change it only through this class.</summary>
    public JsonObject Doc => _doc ??= _store.Load(_roleId);

    public JsonNode? Get(string path) => DocumentPath.Get(Doc, path);

    public long GetInt(string path) => Get(path) is JsonValue v && v.TryGetValue<long>(out var n) ? n : 0;

    public void Set(string path, JsonNode? value)
    {
        DocumentPath.Set(Doc, path, value?.DeepClone());
        _store.Save(_roleId, Doc);
        // A record's operand and result are only written out, never placed in a tree, so one copy serves both.
        var recorded = RecordValue.Of(value);
        _reply.Add(new ChangeRecord("set", path, recorded, recorded, _kind));
    }

    public long Add(string path, long delta)
    {
        var next = checked(GetInt(path) + delta);
        DocumentPath.Set(Doc, path, JsonNumbers.Of(next));
        _store.Save(_roleId, Doc);
        _reply.Add(new ChangeRecord(delta >= 0 ? "add" : "sub", path, Math.Abs(delta), next, _kind));
        return next;
    }

    /// <summary>Adds to a money field such as "income"; the client keeps those as single-precision numbers.</summary>
    public double AddFloat(string path, double delta)
    {
        var current = Get(path) is JsonValue v && v.TryGetValue<double>(out var d) ? d : 0;
        var next = (double)(float)(current + delta);
        DocumentPath.Set(Doc, path, next);
        _store.Save(_roleId, Doc);
        _reply.Add(new ChangeRecord(delta >= 0 ? "add" : "sub", path, Math.Abs(delta), next, _kind));
        return next;
    }
}
