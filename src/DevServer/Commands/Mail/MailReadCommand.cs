/*
 * Answers the role's mail named by "id", first storing state 2 if it is in state 0 and holds no
 * gift; MailLookup has already refused missing and received mails.
 */
using DevServer.Protocol;
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Mail;

/// <summary>Marks a mail without attachments read (state 2) and answers the mail.</summary>
internal sealed class MailReadCommand : GameCommand
{
    public const int Read = 2;

    public override string Path => "/public/mail/read";

    public override void Execute(CommandContext context)
    {
        var mails = context.Services.Wallet.Mails;
        var mail = MailLookup.Open(context);
        if (mail.State == 0 && !mail.HasGift)
        {
            mails.SetState(mail.Id, Read);
            // SetState changes the store, not this record, so the reply needs its own updated
            // copy.
            mail = mail with { State = Read };
        }
        context.Reply.Ret = MailJson.Of(mail);
    }
}
