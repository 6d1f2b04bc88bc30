using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Replies;

/// <summary>
/// Collects what one command changed, in the order the client must apply it, and its result "ret".
/// Game rules never write records themselves: <see cref="RoleChanges"/>, <see cref="DailyChanges"/>
/// and <see cref="ItemChanges"/> store each change and add its record here.
/// </summary>
internal sealed class ReplyBuilder
{
    private readonly List<ChangeRecord> _records = [];

    public IReadOnlyList<ChangeRecord> Records => _records;

    public JsonNode? Ret { get; set; }

    public void Add(ChangeRecord record) => _records.Add(record);

    public string Build(long timeMs) => ReplyEnvelope.Success(timeMs, _records, Ret);
}
