using System.Globalization;
using System.Text.Json.Nodes;
using DevServer.Commands.Mail;

namespace DevServer.Commands.Game;

/// <summary>The role's mails newer than "time" (milliseconds), oldest first.</summary>
internal sealed class MailGetterCommand : GameCommand
{
    public override string Path => "/public/mail/getter";

    public override void Execute(CommandContext context)
    {
        var since = long.TryParse(context.OptionalField("time"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
        var list = new JsonArray();
        foreach (var mail in context.Services.Wallet.Mails.Since(context.RoleId, since)) list.Add(MailJson.Of(mail));
        context.Reply.Ret = list;
    }
}
