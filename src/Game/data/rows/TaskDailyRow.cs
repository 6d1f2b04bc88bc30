namespace Game.Data.Rows;

/// <summary>A row of "taskDaily": a daily task. key names the counter of today's record, val is the target, item the reward and systemId the feature its button opens.</summary>
public sealed class TaskDailyRow
{
    public int id;
    public string? name;
    public string? text;
    public int rate;
    public string? key;
    public int val;
    public List<ItemMode>? item;
    public int systemId;
}
