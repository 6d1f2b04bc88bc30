using System.Text.RegularExpressions;
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Wallet;

/// <summary>
/// Stands in for the payment provider: it pays an order to an account that can exist (a mainland mobile number or
/// an e-mail address) held by a plausible name, and refuses the rest, as a provider's check of the account would.
/// </summary>
internal static partial class PaymentBackEnd
{
    public const string AccountRefused = "收款账号不存在或与姓名不符";

    /// <summary>Null when the payout goes through, else the reason the provider gives.</summary>
    public static string? Refusal(CashOrder order) =>
        (MobileNumber().IsMatch(order.Account) || Email().IsMatch(order.Account)) && order.Payee.Trim().Length >= 2 ? null : AccountRefused;

    [GeneratedRegex(@"^1[3-9][0-9]{9}$")]
    private static partial Regex MobileNumber();

    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[^@\s]+$")]
    private static partial Regex Email();
}
