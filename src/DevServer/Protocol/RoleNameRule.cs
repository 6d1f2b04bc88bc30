using System.Globalization;

namespace DevServer.Protocol;

/// <summary>
/// What a role name may hold. Other players see it, so characters that print nothing or change how the text
/// around them reads are refused: controls (NUL among them), format characters (zero-width ones, the
/// right-to-left override), line separators, lone surrogate halves and unassigned code points.
/// </summary>
internal static class RoleNameRule
{
    /// <exception cref="CommandException">with <see cref="ErrorCodes.RoleNameInvalid"/> for a name holding such a character.</exception>
    public static void Check(string name)
    {
        for (var i = 0; i < name.Length; i++)
        {
            int codePoint = name[i];
            if (char.IsSurrogatePair(name, i)) codePoint = char.ConvertToUtf32(name[i], name[++i]);
            var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned)
                throw new CommandException(ErrorCodes.RoleNameInvalid, $"the name holds U+{codePoint:X4}, which a name may not");
        }
    }
}
