namespace DevServer.Storage;

/// <summary>
/// How long login cookies and platform access tokens live without use. Use is written back at most once per
/// <see cref="TouchEveryMs"/>, so a read keeps its session alive without a write to the store most of the time.
/// </summary>
internal static class IdleExpiry
{
    /// <summary>A session or access token unused for 24 hours is gone; the client logs in again.</summary>
    public const long IdleMs = 24L * 60 * 60 * 1000;

    /// <summary>Five minutes: small against <see cref="IdleMs"/>, large against the time between a client's requests.</summary>
    public const long TouchEveryMs = 5L * 60 * 1000;

    public static bool IsExpired(long lastUsedMs, long nowMs) => nowMs - lastUsedMs > IdleMs;

    public static bool NeedsTouch(long lastUsedMs, long nowMs) => nowMs - lastUsedMs >= TouchEveryMs;
}
