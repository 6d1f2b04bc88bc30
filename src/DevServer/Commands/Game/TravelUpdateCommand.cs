namespace DevServer.Commands.Game;

/// <summary>The client saw its trip set out: today's "travelNum" counts it once, however often this is sent.</summary>
internal sealed class TravelUpdateCommand : GameCommand
{
    public override string Path => "/travel/update";

    public override void Execute(CommandContext context)
    {
        if (TravelRules.Current(context) is not { Started: false } trip) return;
        TravelRules.Write(context, trip with { Started = true });
        context.Daily.Add("travelNum", 1);
    }
}
