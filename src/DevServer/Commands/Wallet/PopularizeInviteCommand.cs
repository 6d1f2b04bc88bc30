using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Wallet;

/// <summary>
/// The invitee names the player who invited them by that player's code (the role id): a known role of this
/// server, not the invitee, and only while the invitee has no inviter. The invitee gets the invite gift; the
/// inviter's count of friends grows, and a thank-you mail reaches the inviter.
/// </summary>
internal sealed class PopularizeInviteCommand : GameCommand
{
    public override string Path => "/popularize/invite";

    public override void Execute(CommandContext context)
    {
        var code = context.Field("code");
        var services = context.Services;
        if (code == context.RoleId) throw new CommandException(ErrorCodes.InviteSelf, "one's own code");
        if (context.Role.Get("invite") is JsonArray { Count: > 0 } || services.Wallet.Invites.InviterOf(context.RoleId) is not null)
            throw new CommandException(ErrorCodes.ParentExisted, "the inviter is already named");
        if (!services.Wallet.Invites.RoleExists(code, services.ServerId))
            throw new CommandException(ErrorCodes.InviteCodeInvalid, "no role has that code");

        services.Wallet.Invites.Add(context.RoleId, code, context.NowMs);
        context.Role.Set("invite", new JsonArray(code));
        foreach (var (item, count) in GiftContents.Of(services.Tables, services.Wallet.Rules.InviteGiftItem, 1)) context.Items.Grant(item, count);

        var inviter = new OfflineChanges(services, code, context.NowMs);
        var friends = inviter.Role.Add("inviteFriend.inviteNum", 1);
        inviter.Keep();
        Mail.InviteMail.Send(services, code, context.Role.Get("name")?.ToString() ?? string.Empty, (int)friends, context.NowMs);
    }
}
