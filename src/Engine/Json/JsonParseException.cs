namespace Engine.Json;

/// <summary>Malformed JSON text, or nesting deeper than the reader allows.</summary>
public sealed class JsonParseException : Exception
{
    public JsonParseException(string reason, int offset, int line, int column)
        : base($"{reason} at line {line}, column {column} (offset {offset})")
    {
        Reason = reason;
        Offset = offset;
        Line = line;
        Column = column;
    }

    /// <summary>What is wrong, without the position.</summary>
    public string Reason { get; }

    /// <summary>Zero-based character offset into the text.</summary>
    public int Offset { get; }

    /// <summary>One-based line.</summary>
    public int Line { get; }

    /// <summary>One-based column.</summary>
    public int Column { get; }
}
