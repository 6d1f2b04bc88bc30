/*
 * Checks a claim against the task's table row and today's record, then marks it and pays the
 * reward. The row names the counter to compare, so progress is only read here. The claim mark
 * lives in the daily record, which is why a new day opens the task again.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>Claims daily task "id": its counter must have reached the row's target and the task must not be claimed yet today.</summary>
internal sealed class TaskDailySubmitCommand : GameCommand
{
    public override string Path => "/task/daily/submit";

    public override void Execute(CommandContext context)
    {
        var id = context.IntField("id");
        var key = id.ToString(CultureInfo.InvariantCulture);
        var table = context.Services.Tables.Table("taskDaily");
        if (!table.ContainsKey(key)) throw new CommandException(TaskRules.UnknownRow, "no daily task " + key);
        var row = table.Row(key);
        var counter = row.TryGetProperty("key", out var k) ? k.GetString() : null;
        var target = FarmRules.IntOf(row, "val", 0);
        if (string.IsNullOrEmpty(counter) || context.Daily.GetInt(counter) < target) throw new CommandException(TaskRules.NotCompleted, "task " + key + " is not completed");
        if (context.Daily.Get("task." + key) is not null) throw new CommandException(TaskRules.Received, "task " + key + " is already claimed");

        context.Daily.Set("task." + key, JsonValue.Create(1));
        // Table order decides, not the size of the id: with keys 1 to 8 in order, claiming 3 adds
        // one and claiming 8 adds nothing.
        if (table.Keys[^1] != key) context.Daily.Add(TaskRules.ClaimedCount, 1);
        if (row.TryGetProperty("item", out var items)) RewardGrant.GiveAll(context, items);
        context.Reply.Ret = id;
    }
}
