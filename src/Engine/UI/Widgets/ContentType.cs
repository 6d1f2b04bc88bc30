namespace Engine.UI;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum ContentType
{
    /// <summary>Any character.</summary>
    Standard,

    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Digits, one leading minus sign and one decimal point.</summary>
    DecimalNumber,

    /// <summary>The letters A to Z (either case) and digits.</summary>
    Alphanumeric,

    /// <summary>Letters, single spaces and apostrophes; each word starts with a capital, the rest is lower case.</summary>
    Name,

    /// <summary>Any character, shown as asterisks.</summary>
    Password,
}
