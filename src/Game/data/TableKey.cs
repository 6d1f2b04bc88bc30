using System.Globalization;

namespace Game.Data;

/// <summary>
/// Table keys are text; an integer key is looked up by its invariant decimal text. The texts of recent integer
/// keys are kept so that repeated lookups by id do not allocate.
/// </summary>
internal static class TableKey
{
    private const int CacheLimit = 8192;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> Texts = new();

    public static string Of(int key)
    {
        if (Texts.TryGetValue(key, out var text)) return text;
        text = key.ToString(CultureInfo.InvariantCulture);
        if (Texts.Count < CacheLimit) Texts[key] = text;
        return text;
    }
}
