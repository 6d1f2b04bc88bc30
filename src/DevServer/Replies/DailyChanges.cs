using System.Text.Json.Nodes;
using DevServer.Storage;

namespace DevServer.Replies;

/// <summary>Changes to the selected role's record of today, each stored and reported as a record of the "daily" kind.</summary>
internal sealed class DailyChanges
{
    private readonly DailyStore _store;
    private readonly string _roleId;
    private readonly int _day;
    private readonly int _kind;
    private readonly ReplyBuilder _reply;
    private JsonObject? _doc;

    public DailyChanges(DailyStore store, string roleId, int day, int kind, ReplyBuilder reply)
    {
        _store = store;
        _roleId = roleId;
        _day = day;
        _kind = kind;
        _reply = reply;
    }

    /// <summary>Today's record, made empty when the role has none yet today.</summary>
    public JsonObject Doc => _doc ??= _store.Find(_roleId, _day) ?? NewRecord(_roleId, _day);

    /// <summary>The record of a day the role has not played yet, as the client would make it.</summary>
    public static JsonObject NewRecord(string roleId, int day) => new()
    {
        ["_id"] = roleId + "_" + day,
        ["login"] = 1,
        ["uid"] = roleId,
        ["time"] = day,
        ["gladTime"] = 0,
        ["lotAd"] = 0,
        ["cuisineAd"] = 0,
        ["plantAd"] = 0,
        ["adTime"] = 0,
        ["task"] = new JsonObject(),
        ["inviteIncome"] = 0,
    };

    public JsonNode? Get(string path) => DocumentPath.Get(Doc, path);

    public long GetInt(string path) => Get(path) is JsonValue v && v.TryGetValue<long>(out var n) ? n : 0;

    public void Set(string path, JsonNode? value)
    {
        DocumentPath.Set(Doc, path, value?.DeepClone());
        _store.Save(_roleId, _day, Doc);
        // A record's operand and result are only written out, never placed in a tree, so one copy serves both.
        var recorded = RecordValue.Of(value);
        _reply.Add(new ChangeRecord("set", path, recorded, recorded, _kind));
    }

    public long Add(string path, long delta)
    {
        var next = checked(GetInt(path) + delta);
        DocumentPath.Set(Doc, path, JsonNumbers.Of(next));
        _store.Save(_roleId, _day, Doc);
        _reply.Add(new ChangeRecord(delta >= 0 ? "add" : "sub", path, Math.Abs(delta), next, _kind));
        return next;
    }
}
