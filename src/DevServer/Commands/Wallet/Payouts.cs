using System.Globalization;
using System.Net;
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Wallet;

/// <summary>
/// Settles the role's orders whose payout time has come: paid, with a mail; or refused, with the amount back in
/// the balance and a mail giving the provider's reason.
/// </summary>
internal static class Payouts
{
    private const int PaidMail = 5;
    private const int FailedMail = 4;

    public static void SettleDue(CommandContext context)
    {
        var wallet = context.Services.Wallet;
        foreach (var order in wallet.Orders.ListDue(context.RoleId, context.NowMs))
        {
            var refusal = PaymentBackEnd.Refusal(order);
            var yuan = (order.Fen / 100m).ToString("0.00", CultureInfo.InvariantCulture);
            if (refusal is null)
            {
                wallet.Orders.SetStatus(order.OrderId, CashOrder.Paid);
                wallet.Mails.Send(context.RoleId, context.NowMs, MailStore.Templated, Title(PaidMail, yuan), string.Empty);
            }
            else
            {
                wallet.Orders.SetStatus(order.OrderId, CashOrder.Failed);
                new Purse(wallet.Wallets, context.RoleId, context.Role).Refund(order.Fen);
                wallet.Mails.Send(context.RoleId, context.NowMs, MailStore.Templated, Title(FailedMail, yuan, refusal), string.Empty);
            }
        }
    }

    /// <summary>A templated mail's title: the mail row and its arguments, each form-encoded, joined by ",".</summary>
    private static string Title(int row, params string[] args) =>
        string.Join(",", new[] { row.ToString(CultureInfo.InvariantCulture) }.Concat(args.Select(WebUtility.UrlEncode)));
}
