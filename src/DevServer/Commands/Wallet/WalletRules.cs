using DevServer.Data;

namespace DevServer.Commands.Wallet;

/// <summary>
/// The money figures of the base table, in fen. One advert is worth "adAmount"; the watcher gets "percentSelf"
/// per ten thousand of it for each of the day's first "shareAdNum" adverts; of the rest, half goes to the player
/// who invited the watcher.
/// </summary>
internal sealed class WalletRules
{
    /// <summary>Withdrawals a role may make a day, not counting the ones the payout refused.</summary>
    public const int WithdrawalsPerDay = 1;

    /// <summary>Server time a simulated payout takes before the payment back end reports it.</summary>
    public static readonly TimeSpan PayoutDelay = TimeSpan.FromSeconds(10);

    private readonly StaticTables _tables;

    public WalletRules(StaticTables tables) => _tables = tables;

    private double Base(string key) => _tables.BaseNumber(key) ?? throw new InvalidOperationException($"the base table has no \"{key}\"");

    public long AdValueFen => Fen.FromYuan(Base("adAmount"));

    public long WatcherShareFen => AdValueFen * (long)Base("percentSelf") / 10000;

    public long InviterShareFen => (AdValueFen - WatcherShareFen) / 2;

    public int ShareAdNum => (int)Base("shareAdNum");

    public int CashAdNum => (int)Base("cashAdNum");

    public int CashPainting => (int)Math.Ceiling(Base("cashPainting"));

    public int InviteGiftItem => (int)Base("inviteReturnItems");

    public IReadOnlyList<long> QuotasFen => [.. Enumerable.Range(1, 4).Select(i => Fen.FromYuan(Base("cashQuota" + i)))];
}
