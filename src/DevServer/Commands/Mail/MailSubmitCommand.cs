using DevServer.Protocol;
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Mail;

/// <summary>Hands over a mail's attachments once; the mail is then received and never shows again.</summary>
internal sealed class MailSubmitCommand : GameCommand
{
    public override string Path => "/public/mail/submit";

    public override void Execute(CommandContext context)
    {
        var mail = MailLookup.Open(context);
        if (!mail.HasGift) throw new CommandException(ErrorCodes.ParamsError, "the mail has no attachment");
        MailGift.Grant(context, mail.Attr);
        context.Services.Wallet.Mails.SetState(mail.Id, MailStore.Received);
    }
}
