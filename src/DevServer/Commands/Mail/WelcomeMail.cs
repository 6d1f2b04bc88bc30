using DevServer.Storage.Wallet;

namespace DevServer.Commands.Mail;

/// <summary>The mail a new role finds in its mailbox: the welcome row of the mail table with a starter gift.</summary>
internal static class WelcomeMail
{
    private const string Row = "2";

    /// <summary>Seeds and energy for the first plantings.</summary>
    public static readonly string Gift = MailGift.Of((22001, 3), (12001, 20));

    public static void Send(ServerServices services, string roleId, long nowMs) =>
        services.Wallet.Mails.Send(roleId, nowMs, MailStore.Templated, Row, string.Empty, Gift);
}
