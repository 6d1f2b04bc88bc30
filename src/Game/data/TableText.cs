namespace Game.Data;

/// <summary>
/// The table text format: rows separated by "|", each a non-empty key and a non-empty value separated by one
/// grave accent. No header, no escaping, no trailing separator; an empty text is one empty row and so malformed.
/// </summary>
internal static class TableText
{
    public const char RowSeparator = '|';
    public const char KeySeparator = '`';

    private const int QuotedRowLimit = 80;

    /// <summary>Calls <paramref name="row"/> with each key and value in text order.</summary>
    public static void Parse(string tableName, string? text, Action<string, string> row)
    {
        text ??= string.Empty;
        var start = 0;
        var index = 0;
        while (true)
        {
            var end = text.IndexOf(RowSeparator, start);
            if (end < 0) end = text.Length;
            index++;
            var piece = text.AsSpan(start, end - start);
            var grave = piece.IndexOf(KeySeparator);
            if (grave <= 0 || grave == piece.Length - 1 || piece[(grave + 1)..].Contains(KeySeparator))
                throw new StaticTableFormatException(tableName, index, Describe(piece));
            row(piece[..grave].ToString(), piece[(grave + 1)..].ToString());
            if (end == text.Length) return;
            start = end + 1;
        }
    }

    private static string Describe(ReadOnlySpan<char> piece)
    {
        if (piece.IsEmpty) return "empty row";
        var quoted = piece.Length <= QuotedRowLimit ? piece.ToString() : string.Concat(piece[..QuotedRowLimit], "...");
        return $"a row needs exactly one non-empty key, one grave accent and a non-empty value, got \"{quoted}\"";
    }
}
