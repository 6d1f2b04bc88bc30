namespace DevServer.Storage;

/// <summary>A game login: the account behind a login cookie and the role it has selected, if any.</summary>
internal sealed record Session(string CookieHash, string Guid, int ServerId, string? RoleId)
{
    /// <summary>When the session was last used, as far as the store keeps it (to within <see cref="SessionStore.TouchEveryMs"/>).</summary>
    public long LastUsedMs { get; init; }
}
