namespace DevServer.Commands.Game;

/// <summary>
/// One advert's worth of growth: the end time comes the row's "plantAD" seconds closer, never before now.
/// Counts today's "plantAd" against the base table's "plantAdlimit".
/// </summary>
internal sealed class PlantingSpeedupCommand : GameCommand
{
    public override string Path => "/plant/ad";

    public override void Execute(CommandContext context)
    {
        var task = FarmRules.Task(context) ?? throw FarmRules.Refuse(FarmRules.NoPlant);
        if (task.EndMs <= context.NowMs) throw FarmRules.Refuse(FarmRules.PlantFinished);
        var limit = context.Services.Tables.BaseNumber("plantAdlimit") ?? 0;
        if (context.Daily.GetInt("plantAd") >= limit) throw FarmRules.Refuse(FarmRules.AdLimit);

        var row = FarmRules.Row(context, task.RowId);
        var saved = Math.Max(0, FarmRules.IntOf(row, "plantAD", FarmRules.IntOf(row, "plantTime", 0)));
        var end = Math.Max(context.NowMs, task.EndMs - saved * 1000L);
        context.Daily.Add("plantAd", 1);
        FarmRules.SetTask(context, task.RowId, end);
        context.Reply.Ret = end;
    }
}
