namespace DevServer.Storage.Wallet;

/// <summary>
/// A redemption code, known only by its <see cref="ExchangeCodeHash"/> (which is also its key in the store) and that
/// hash's salt: the items it grants, the moment it stops working (milliseconds since 1970) and the uses left.
/// </summary>
internal sealed record ExchangeCode(string Hash, string Salt, IReadOnlyList<(int ItemId, int Count)> Items, long ExpiresMs, int UsesLeft);
