namespace DevServer.Storage.Wallet;

/// <summary>One withdrawal order; "account" and "payee" are what the payout needs and go back to their owner only.</summary>
internal sealed record CashOrder(string OrderId, string RoleId, long CreatedMs, long Fen, string Account, string Payee, int Mode, int Status, long SettleAtMs)
{
    public const int Failed = 0;
    public const int InProgress = 1;
    public const int Paid = 9;

    /// <summary>The record without the payee's details, for any line that formats it.</summary>
    public override string ToString() => $"CashOrder({OrderId}, {RoleId}, {Fen} fen, status {Status})";
}
