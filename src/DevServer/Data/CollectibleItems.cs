namespace DevServer.Data;

/// <summary>
/// Calligraphy scrolls (24xxx) and specialities (25xxx) are collected in pieces: their instance's "ums" is the
/// number of pieces gained so far, which the client compares with the item row's "piece".
/// </summary>
internal static class CollectibleItems
{
    public static bool IsCollectible(int itemId) => itemId is >= 24000 and <= 25999;

    /// <summary>The "ums" a new instance starts with: its pieces for a collectible, otherwise the moment it was made.</summary>
    public static long FirstUms(int itemId, int count, long nowMs) => IsCollectible(itemId) ? count : nowMs;
}
