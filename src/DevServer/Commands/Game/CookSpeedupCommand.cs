namespace DevServer.Commands.Game;

/// <summary>
/// One advert's worth of cooking: the end time comes the recipe's "cuisineAd" seconds closer, never before now.
/// Counts today's "cuisineAd" against the base table's "cuisineAdlimit".
/// </summary>
internal sealed class CookSpeedupCommand : GameCommand
{
    public override string Path => "/cuisine/ad";

    public override void Execute(CommandContext context)
    {
        var task = CookRules.Task(context) ?? throw CookRules.Refuse(context, CookRules.NoCuisine);
        if (task.EndMs <= context.NowMs) throw CookRules.RefuseQuietly(CookRules.CuisineFinished);
        var limit = context.Services.Tables.BaseNumber("cuisineAdlimit") ?? 0;
        if (context.Daily.GetInt("cuisineAd") >= limit) throw CookRules.Refuse(context, CookRules.AdLimit);

        var recipe = CookRules.Recipe(context, task.RecipeId);
        var saved = Math.Max(0, FarmRules.IntOf(recipe, "cuisineAd", FarmRules.IntOf(recipe, "cuisineTime", 0)));
        var end = Math.Max(context.NowMs, task.EndMs - saved * 1000L);
        context.Daily.Add("cuisineAd", 1);
        CookRules.SetTask(context, task.RecipeId, end);
        context.Reply.Ret = end;
    }
}
