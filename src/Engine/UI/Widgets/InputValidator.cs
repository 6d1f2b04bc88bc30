namespace Engine.UI;

/// <summary>Decides, character by character, what an input field of a content type accepts.</summary>
internal static class InputValidator
{
    /// <summary>The character to insert at the end of <paramref name="text"/>, possibly recased, or '\0' to refuse it.</summary>
    public static char Validate(ContentType type, string text, char ch)
    {
        if (ch == '\0' || ch == '\n' || ch == '\r' || ch == '\t' || ch == '\b') return '\0';
        var pos = text.Length;
        switch (type)
        {
            case ContentType.Standard:
            case ContentType.Password:
                return ch;
            case ContentType.IntegerNumber:
                if (ch is >= '0' and <= '9') return ch;
                return ch == '-' && pos == 0 ? ch : '\0';
            case ContentType.DecimalNumber:
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && pos == 0) return ch;
                return ch == '.' && !text.Contains('.') ? ch : '\0';
            case ContentType.Alphanumeric:
                return ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? ch : '\0';
            case ContentType.Name:
                return ValidateName(text, ch);
            default:
                return ch;
        }
    }

    private static char ValidateName(string text, char ch)
    {
        var pos = text.Length;
        var last = pos > 0 ? text[pos - 1] : ' ';
        if (char.IsLetter(ch))
        {
            // A letter after a space or at the start opens a word and is capitalised; inside a word it is lower case.
            return last == ' ' ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
        }
        if (ch == '\'') return pos > 0 && last != ' ' && last != '\'' && !text.Contains('\'') ? ch : '\0';
        if (ch == ' ') return pos > 0 && last != ' ' && last != '\'' ? ch : '\0';
        return '\0';
    }
}
