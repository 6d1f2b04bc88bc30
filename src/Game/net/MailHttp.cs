namespace Game.Net;

/// <summary>Mailbox commands of the game server.</summary>
public enum MailHttp
{
    MailGetter = 0,
    MailRead = 1,
    MailDel = 2,
    MailSubmit = 3,
}
