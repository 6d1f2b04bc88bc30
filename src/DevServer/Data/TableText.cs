namespace DevServer.Data;

/// <summary>The table text format: rows separated by "|", each row a key and a value separated by a grave accent.</summary>
internal static class TableText
{
    public static List<KeyValuePair<string, string>> Parse(string tableName, string text)
    {
        var rows = new List<KeyValuePair<string, string>>();
        var rowTexts = text.Split('|');
        for (var i = 0; i < rowTexts.Length; i++)
        {
            var parts = rowTexts[i].Split('`');
            if (parts.Length != 2 || parts[0].Length == 0 || parts[1].Length == 0)
                throw new FormatException($"static table '{tableName}' row {i} is not a key and a value separated by '`'");
            rows.Add(new KeyValuePair<string, string>(parts[0], parts[1]));
        }
        return rows;
    }
}
