namespace DevServer.Storage.Wallet;

/// <summary>A redemption code: the items it grants, the moment it stops working (milliseconds since 1970) and the uses left.</summary>
internal sealed record ExchangeCode(string Code, IReadOnlyList<(int ItemId, int Count)> Items, long ExpiresMs, int UsesLeft);
