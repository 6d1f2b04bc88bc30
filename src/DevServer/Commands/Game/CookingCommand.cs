using System.Globalization;

namespace DevServer.Commands.Game;

/// <summary>Cooks the recipe "id": takes every ingredient from the bag and starts the pot's timer.</summary>
internal sealed class CookingCommand : GameCommand
{
    public override string Path => "/cuisine/cook";

    public override void Execute(CommandContext context)
    {
        var recipeId = context.IntField("id");
        // A dish waiting to be collected still fills the pot.
        if (CookRules.Task(context) is not null) throw CookRules.Refuse(context, CookRules.CuisineExist);
        var recipe = CookRules.Recipe(context, recipeId);
        var ingredients = CookRules.Ingredients(recipe).ToList();
        // Everything is checked before anything is spent, so a short recipe leaves the bag as it was.
        if (ingredients.Any(i => context.Items.Count(i.Id) < i.Num)) throw CookRules.Refuse(context, CookRules.MaterialShort);

        foreach (var (id, num) in ingredients) context.Items.Spend(id, num);
        var seconds = Math.Max(1, FarmRules.IntOf(recipe, "cuisineTime", 1));
        CookRules.SetTask(context, recipeId, context.NowMs + seconds * 1000L);
        context.Reply.Ret = recipeId.ToString(CultureInfo.InvariantCulture);
    }
}
