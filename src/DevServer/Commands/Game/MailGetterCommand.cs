/*
 * Reads the role's mails from the wallet's mail store and replies with them as a JSON array in the
 * order the store yields them, each converted by MailJson.Of.
 */
using System.Text.Json.Nodes;
using DevServer.Commands.Mail;

namespace DevServer.Commands.Game;

/// <summary>The role's mails newer than "time" (milliseconds), oldest first.</summary>
internal sealed class MailGetterCommand : GameCommand
{
    public override string Path => "/public/mail/getter";

    public override bool ReadsOnly => true;

    public override void Execute(CommandContext context)
    {
        // Without "time" the query starts at 0, the beginning of the millisecond clock.
        var since = context.OptionalLongField("time") ?? 0;
        var list = new JsonArray();
        foreach (var mail in context.Services.Wallet.Mails.Since(context.RoleId, since)) list.Add(MailJson.Of(mail));
        context.Reply.Ret = list;
    }
}
