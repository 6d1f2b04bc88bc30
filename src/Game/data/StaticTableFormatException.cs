namespace Game.Data;

/// <summary>A static table whose text breaks the table format, or whose value does not convert.</summary>
public sealed class StaticTableFormatException : FormatException
{
    public StaticTableFormatException(string tableName, int row, string message, Exception? inner = null)
        : base($"Qam table can't init by tableString: table '{tableName}' row {row}: {message}", inner)
    {
        TableName = tableName;
        Row = row;
    }

    public string TableName { get; }

    /// <summary>The 1-based position of the offending row in the table text.</summary>
    public int Row { get; }
}
