using DevServer.Replies;
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Wallet;

/// <summary>One role's balance: changed in fen in the wallet store, reported as the role record's "income" and "cash" in yuan.</summary>
internal sealed class Purse
{
    private readonly WalletStore _store;
    private readonly string _roleId;
    private readonly RoleChanges _role;

    public Purse(WalletStore store, string roleId, RoleChanges role)
    {
        _store = store;
        _roleId = roleId;
        _role = role;
    }

    public long IncomeFen => _store.Get(_roleId).IncomeFen;

    public void Credit(long fen) => Move(fen, 0);

    /// <summary>Takes a withdrawal off the balance into what was withdrawn.</summary>
    public void Withdraw(long fen) => Move(-fen, fen);

    /// <summary>Gives a refused payout back.</summary>
    public void Refund(long fen) => Move(fen, -fen);

    private void Move(long incomeDelta, long cashDelta)
    {
        var (income, cash) = _store.Get(_roleId);
        var nextIncome = checked(income + incomeDelta);
        var nextCash = checked(cash + cashDelta);
        if (nextIncome < 0 || nextCash < 0) throw new InvalidOperationException($"role {_roleId}: a balance would fall below zero");
        _store.Save(_roleId, nextIncome, nextCash);
        if (incomeDelta != 0) _role.Set("income", Fen.ToYuan(nextIncome));
        if (cashDelta != 0) _role.Set("cash", Fen.ToYuan(nextCash));
    }
}
