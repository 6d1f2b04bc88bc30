using System.Text.Json.Nodes;

namespace DevServer.Commands.Game;

/// <summary>Mails newer than "time" (milliseconds). This server sends no mail, so the list is always empty.</summary>
internal sealed class MailGetterCommand : GameCommand
{
    public override string Path => "/public/mail/getter";

    public override void Execute(CommandContext context)
    {
        _ = context.RoleId;
        context.Reply.Ret = new JsonArray();
    }
}
