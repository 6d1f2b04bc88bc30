/*
 * Grants a running activity's items, then stores the received state that makes SuperMailLookup
 * refuse a repeat.
 */
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Mail;

/// <summary>Hands over a running super-mail activity's items once per role.</summary>
internal sealed class SuperMailSubmitCommand : GameCommand
{
    public override string Path => "/active/supmail/submit";

    public override void Execute(CommandContext context)
    {
        var activity = SuperMailLookup.Open(context);
        // Empty text would split into one part and fail Grant's check for triples.
        if (activity.Item.Length > 0) MailGift.Grant(context, activity.Item);
        context.Services.Activities.Set(context.RoleId, activity.Id, MailStore.Received);
    }
}
