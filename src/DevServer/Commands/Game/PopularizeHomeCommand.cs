using System.Text.Json.Nodes;
using DevServer.Commands.Wallet;

namespace DevServer.Commands.Game;

/// <summary>
/// Yesterday's invite income (yuan) and the number of invited friends. The income is paid in here too once today's
/// conditions are met, so a player who did the tasks after the adverts still gets it.
/// </summary>
internal sealed class PopularizeHomeCommand : GameCommand
{
    public override string Path => "/popularize/home";

    public override void Execute(CommandContext context)
    {
        var services = context.Services;
        InviteIncome.TrySecure(services, context.RoleId, context.NowMs, context.Daily, new Purse(services.Wallet.Wallets, context.RoleId, context.Role));
        var fen = InviteIncome.YesterdayFen(services, context.RoleId, context.NowMs);
        context.Reply.Ret = new JsonArray(Fen.ToYuan(fen), services.Wallet.Invites.CountFriends(context.RoleId));
    }
}
