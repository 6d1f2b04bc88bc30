using DevServer.Protocol;
using DevServer.Storage;
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Wallet;

/// <summary>
/// A withdrawal of one quota: strictly less than the balance, with enough collected scrolls, an account and a
/// payee, within the day's limit. The amount leaves the balance at once and an order waits for its payout.
/// The payee's details are stored for the payout and never written to a log.
/// </summary>
internal sealed class WithdrawCommand : GameCommand
{
    private const int MaxDetailLength = 64;
    private const int Alipay = 1;

    public override string Path => "/cash/withdraw";

    public override void Execute(CommandContext context)
    {
        var wallet = context.Services.Wallet;
        var rules = wallet.Rules;
        var fen = Fen.Parse(context.Field("rmb"));
        if (fen is not { } amount || !rules.QuotasFen.Contains(amount))
            throw new CommandException(ErrorCodes.QuotaInvalid, "the amount is not one of the quotas");
        var purse = new Purse(wallet.Wallets, context.RoleId, context.Role);
        if (amount >= purse.IncomeFen) throw new CommandException(ErrorCodes.IncomeNotEnough, "the amount must stay below the balance");
        if (ScrollCount.Collected(context.Services, context.RoleId) < rules.CashPainting)
            throw new CommandException(ErrorCodes.PaintingNotEnough, "too few scrolls collected");
        var account = context.Field("account").Trim();
        var payee = context.Field("payee").Trim();
        if (account.Length is 0 or > MaxDetailLength || payee.Length is 0 or > MaxDetailLength)
            throw new CommandException(ErrorCodes.WithdrawAccountInvalid, "the account and the payee are required");

        var today = context.Services.Clock.DayIndex(context.NowMs);
        var todays = wallet.Orders.ListForRole(context.RoleId)
            .Count(o => o.Status != CashOrder.Failed && context.Services.Clock.DayIndex(o.CreatedMs) == today);
        if (todays >= WalletRules.WithdrawalsPerDay) throw new CommandException(ErrorCodes.WithdrawLimit, "today's withdrawals are used up");

        purse.Withdraw(amount);
        wallet.Orders.Insert(new CashOrder(Secrets.NewId(), context.RoleId, context.NowMs, amount, account, payee, Alipay,
            CashOrder.InProgress, context.NowMs + (long)WalletRules.PayoutDelay.TotalMilliseconds));
    }
}
