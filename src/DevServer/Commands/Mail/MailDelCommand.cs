/*
 * Deletes by role id and mail id together, so a mail the role does not hold yields false and
 * MailNotExist; the fixed counts in the reply only follow a true result.
 */
using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Mail;

/// <summary>Deletes one of the role's mails for good, received or not.</summary>
internal sealed class MailDelCommand : GameCommand
{
    public override string Path => "/public/mail/del";

    public override void Execute(CommandContext context)
    {
        if (!context.Services.Wallet.Mails.Delete(context.RoleId, context.Field("id")))
            throw new CommandException(ErrorCodes.MailNotExist, "no such mail");
        context.Reply.Ret = new JsonObject { ["n"] = 1, ["nModified"] = 1, ["ok"] = 1 };
    }
}
