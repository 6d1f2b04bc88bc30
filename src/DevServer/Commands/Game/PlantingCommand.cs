/*
 * Starts the planting cycle: it checks the field, the plant row and the seed count, then spends
 * the seeds and stores the task that PlantingSpeedupCommand and HarvestingCommand read later.
 */
using System.Globalization;

namespace DevServer.Commands.Game;

/// <summary>Sows the seed "id": takes the row's seeds from the bag and starts the growth timer.</summary>
internal sealed class PlantingCommand : GameCommand
{
    public override string Path => "/plant/sow";

    public override void Execute(CommandContext context)
    {
        var seedId = context.IntField("id");
        // A ripe plant that was not gathered is still a task, so it blocks sowing too.
        if (FarmRules.Task(context) is not null) throw FarmRules.Refuse(FarmRules.PlantRunning);
        var row = FarmRules.Row(context, seedId);
        // A missing, zero or negative number counts as 1, so sowing costs at least one seed and
        // takes at least one second.
        var seeds = Math.Max(1, FarmRules.IntOf(row, "seedNum", 1));
        var seconds = Math.Max(1, FarmRules.IntOf(row, "plantTime", 1));
        if (context.Items.Count(seedId) < seeds) throw FarmRules.Refuse(FarmRules.NoSeed);

        context.Items.Spend(seedId, seeds);
        context.Daily.Add("plantNum", 1);
        // The long factor keeps the product from overflowing an int; a "plantTime" of 90 ends
        // 90,000 ms from now.
        FarmRules.SetTask(context, seedId, context.NowMs + seconds * 1000L);
        context.Reply.Ret = seedId.ToString(CultureInfo.InvariantCulture);
    }
}
