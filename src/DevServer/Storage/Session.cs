namespace DevServer.Storage;

/// <summary>A game login: the account behind a login cookie and the role it has selected, if any.</summary>
internal sealed record Session(string CookieHash, string Guid, int ServerId, string? RoleId);
