/*
 * Ends the planting cycle that PlantingCommand starts and PlantingSpeedupCommand may shorten: it
 * reads the task from the role record, checks that its time is up, empties the field and grants
 * the row's items.
 */
using System.Text.Json.Nodes;

namespace DevServer.Commands.Game;

/// <summary>Gathers a ripe plant: clears the field and grants the row's items (the crop first).</summary>
internal sealed class HarvestingCommand : GameCommand
{
    public override string Path => "/plant/result";

    public override void Execute(CommandContext context)
    {
        var task = FarmRules.Task(context) ?? throw FarmRules.Refuse(FarmRules.NoPlant);
        // An end time equal to now already counts as ripe.
        if (task.EndMs > context.NowMs) throw FarmRules.Refuse(FarmRules.NotRipe);
        // Looked up before the field is cleared, so an unknown row is refused with the task still
        // in place.
        var row = FarmRules.Row(context, task.RowId);

        // FarmRules.Task reads an empty array as nothing planted, so a repeated harvest is refused
        // and sowing is possible again.
        context.Role.Set("plant", new JsonArray());
        context.Daily.Add("harvestNum", 1);
        if (row.TryGetProperty("items", out var items))
        {
            foreach (var item in items.EnumerateArray())
            {
                var id = FarmRules.IntOf(item, "id", 0);
                var num = FarmRules.IntOf(item, "num", 0);
                if (id > 0 && num > 0) context.Items.Grant(id, num);
            }
        }
        context.Reply.Ret = task.RowId;
    }
}
