using DevServer.Protocol;
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Mail;

/// <summary>The asking role's mail named by the form field "id".</summary>
internal static class MailLookup
{
    /// <exception cref="CommandException">with <see cref="ErrorCodes.MailNotExist"/> when the role has no such mail, or
    /// <see cref="ErrorCodes.MailReceived"/> when its attachments were already taken.</exception>
    public static StoredMail Open(CommandContext context)
    {
        var mail = context.Services.Wallet.Mails.Find(context.RoleId, context.Field("id"))
            ?? throw new CommandException(ErrorCodes.MailNotExist, "no such mail");
        if (mail.State == MailStore.Received) throw new CommandException(ErrorCodes.MailReceived, "the mail was received");
        return mail;
    }
}
