namespace DevServer.Commands.Game;

/// <summary>Takes a finished dish out of the pot: empties it, grants the row's "cuisineNum" dishes and counts today's "cookNum".</summary>
internal sealed class GetCookCommand : GameCommand
{
    public override string Path => "/cuisine/result";

    public override void Execute(CommandContext context)
    {
        var task = CookRules.Task(context) ?? throw CookRules.Refuse(context, CookRules.NoCuisine);
        if (task.EndMs > context.NowMs) throw CookRules.Refuse(context, CookRules.NotFinished);
        var recipe = CookRules.Recipe(context, task.RecipeId);

        CookRules.ClearTask(context);
        context.Items.Grant(task.RecipeId, Math.Max(1, FarmRules.IntOf(recipe, "cuisineNum", 1)));
        context.Daily.Add("cookNum", 1);
        context.Reply.Ret = task.RecipeId;
    }
}
