using System.Globalization;
using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>
/// A shared picture's reward: the day's n-th share earns row n of "shareGift", counted in today's "shareNum";
/// once the rows are used up the day's sharing rewards are spent and the report is refused.
/// </summary>
internal sealed class ShareSubmitCommand : GameCommand
{
    public const string Counter = "shareNum";

    public override string Path => "/share/";

    public override void Execute(CommandContext context)
    {
        var tables = context.Services.Tables;
        var nth = context.Daily.GetInt(Counter) + 1;
        var key = nth.ToString(CultureInfo.InvariantCulture);
        if (!tables.Has("shareGift") || !tables.Table("shareGift").ContainsKey(key))
            throw new CommandException(ErrorCodes.ShareLimit, "no share reward left today after " + (nth - 1));

        context.Daily.Add(Counter, 1);
        if (tables.Table("shareGift").Row(key).TryGetProperty("item", out var items)) RewardGrant.GiveAll(context, items);
        context.Reply.Ret = nth;
    }
}
