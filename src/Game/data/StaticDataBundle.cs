namespace Game.Data;

/// <summary>
/// The downloaded static-data bundle text: entries separated by U+FF5C; an entry of at most five characters, or
/// one without U+FF40, is skipped; otherwise the text before the first U+FF40 is the table name and the text up to
/// the next U+FF40 the table text. Nothing is trimmed.
/// </summary>
public static class StaticDataBundle
{
    public const char EntrySeparator = '\uFF5C';
    public const char NameSeparator = '\uFF40';

    private const int ShortestEntry = 6;

    public static List<KeyValuePair<string, string>> Split(string bundleText)
    {
        var tables = new List<KeyValuePair<string, string>>();
        foreach (var entry in bundleText.Split(EntrySeparator))
        {
            if (entry.Length < ShortestEntry) continue;
            var parts = entry.Split(NameSeparator);
            if (parts.Length < 2) continue;
            tables.Add(new KeyValuePair<string, string>(parts[0], parts[1]));
        }
        return tables;
    }
}
