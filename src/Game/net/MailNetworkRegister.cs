/*
 * Binds the MailHttp members to paths under the game server's base address, and does so again
 * whenever NetworkRegisterManager receives a new one, so later mail requests follow the chosen
 * server.
 */
namespace Game.Net;

/// <summary>Registers the mailbox commands.</summary>
public sealed class MailNetworkRegister : NetworkRegister
{
    public override void RegisterGameHttpCommand()
    {
        NetworkRegisterManager.RegisterCommand(MailHttp.MailGetter, ServerType.Game, "/public/mail/getter");
        NetworkRegisterManager.RegisterCommand(MailHttp.MailRead, ServerType.Game, "/public/mail/read");
        NetworkRegisterManager.RegisterCommand(MailHttp.MailDel, ServerType.Game, "/public/mail/del");
        NetworkRegisterManager.RegisterCommand(MailHttp.MailSubmit, ServerType.Game, "/public/mail/submit");
    }
}
