/*
 * Turns colour choices into rich-text tags or engine colours, and strips or defuses tags in text.
 * Two separate tables feed it: quality codes are bare hex digits, which Wrap puts into tags and
 * GetColorFrom16 parses, while font colours are stored as whole opening tags.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace Game.App;

/// <summary>Rich-text colour tags and colour values.</summary>
public static partial class ColorHelper
{
    /// <summary>The fixed font colours of rich texts.</summary>
    public enum FONT_COLOR
    {
        RED = 0,
        WHITE = 1,
        BLACK = 2,
        ORANGE = 3,
        GREEN = 4,
        YELLOW = 5,
        BLUE = 6,
        PURPLE = 7,
        GREY = 8,
    }

    /// <summary>
    /// Codes carry no '#', because Wrap adds it and GetColorFrom16 reads digits from position 0; an
    /// unlisted value gives white.
    /// </summary>
    public static string GetQualityColorStr(QualityColor color) => color switch
    {
        QualityColor.QC_Grey => "adbbc0",
        QualityColor.QC_White => "FFFFFF",
        QualityColor.QC_Green => "12FF00",
        QualityColor.QC_Blue => "1ea5ff",
        QualityColor.QC_Purple => "DC4BFF",
        QualityColor.QC_Orange => "FFA014",
        QualityColor.QC_Red => "EE2C2C",
        QualityColor.QC_Yellow => "FFFF00",
        QualityColor.QC_Dark => "F3E597",
        _ => "ffffff",
    };

    public static Color GetQualityColor(QualityColor q) => GetColorFrom16(GetQualityColorStr(q), 1f);

    /// <summary>The opening tag of the font colour; the empty text for a value outside the table.</summary>
    public static string GetColor(FONT_COLOR color) => color switch
    {
        FONT_COLOR.RED => "<color=\"#ee2c2c\">",
        FONT_COLOR.WHITE => "<color=\"#ffffff\">",
        FONT_COLOR.BLACK => "<color=\"#404040\">",
        FONT_COLOR.ORANGE => "<color=\"#ffa500\">",
        FONT_COLOR.GREEN => "<color=\"#64c680\">",
        FONT_COLOR.YELLOW => "<color=\"#FFFF00\">",
        FONT_COLOR.BLUE => "<color=\"#7cd5ff\">",
        FONT_COLOR.PURPLE => "<color=\"#A020F0\">",
        FONT_COLOR.GREY => "<color=\"#696969\">",
        _ => "",
    };

    /// <summary>
    /// Swaps opening tags only, as closing tags name no colour. The match is case-sensitive, so
    /// RED's "ee2c2c" tag does not match the "EE2C2C" one that RedColor writes.
    /// </summary>
    public static string SwitchColor(string str, FONT_COLOR old_color, FONT_COLOR new_color) =>
        str.Replace(GetColor(old_color), GetColor(new_color), StringComparison.Ordinal);

    private static string Wrap(QualityColor color, string str) => "<color=\"#" + GetQualityColorStr(color) + "\">" + str + "</color>";

    public static string GreyColor(string str) => Wrap(QualityColor.QC_Grey, str);
    public static string WhiteColor(string str) => Wrap(QualityColor.QC_White, str);
    public static string GreenColor(string str) => Wrap(QualityColor.QC_Green, str);
    public static string BlueColor(string str) => Wrap(QualityColor.QC_Blue, str);
    public static string PurpleColor(string str) => Wrap(QualityColor.QC_Purple, str);
    public static string OrangeColor(string str) => Wrap(QualityColor.QC_Orange, str);
    public static string RedColor(string str) => Wrap(QualityColor.QC_Red, str);
    public static string YellowColor(string str) => Wrap(QualityColor.QC_Yellow, str);
    public static string DarkColor(string str) => Wrap(QualityColor.QC_Dark, str);

    /// <summary>
    /// Levels 1 to 5 run from white to orange; 0, negatives and anything above 5 fall to grey.
    /// </summary>
    public static string QualityColorFonts(string str, int q) => q switch
    {
        1 => WhiteColor(str),
        2 => GreenColor(str),
        3 => BlueColor(str),
        4 => PurpleColor(str),
        5 => OrangeColor(str),
        _ => GreyColor(str),
    };

    /// <summary>A colour from six hexadecimal digits; a missing or shorter code gives white.</summary>
    /// <exception cref="FormatException">when the first six characters are not hexadecimal digits.</exception>
    public static Color GetColorFrom16(string? _str, float _alpha = 1f)
    {
        // This white is opaque whatever _alpha was passed.
        if (_str is null || _str.Length < 6) return new Color(1f, 1f, 1f, 1f);
        // Two digits make one channel: "FFA014" gives 255, 160 and 20, each divided by 255;
        // characters past the sixth are ignored.
        float Channel(int at) => int.Parse(_str.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(Channel(0), Channel(2), Channel(4), _alpha);
    }

    /// <summary>
    /// Alpha is also on the 0 to 255 scale, unlike _alpha in GetColorFrom16; nothing is clamped.
    /// </summary>
    public static Color GetColorFrom255(float _r, float _g, float _b, float _a) => new(_r / 255f, _g / 255f, _b / 255f, _a / 255f);

    /// <summary>
    /// The mask keeps the low byte, so each channel is exactly two digits: 256 becomes 00 and -1
    /// becomes ff.
    /// </summary>
    public static string Convert255toString(int _r, int _g, int _b) =>
        "[" + (_r & 0xFF).ToString("x2", CultureInfo.InvariantCulture) + (_g & 0xFF).ToString("x2", CultureInfo.InvariantCulture)
        + (_b & 0xFF).ToString("x2", CultureInfo.InvariantCulture) + "]";

    /// <summary>
    /// Darkens without removing the hue: (1, 0, 0) becomes (0.5, 0, 0).
    /// </summary>
    public static Color Gray(Color color) => new(color.r * 0.5f, color.g * 0.5f, color.b * 0.5f, color.a);

    /// <summary>How many characters (line feeds not counted) fit a width of l, a common CJK ideograph being two units wide.</summary>
    public static int GetCharCount(string s, int l)
    {
        int count = 0, weight = 0;
        foreach (var c in s)
        {
            if (c != '\n')
            {
                count++;
                weight += c >= '\u4E00' && c <= '\u9FA5' ? 2 : 1;
            }
            // Tested after counting, so the character that reaches l is included: with l = 3, an
            // ideograph followed by "ab" weighs 2, then 3, and the result is 2.
            if (weight >= l) break;
        }
        return count;
    }

    public static string RemoveColor(string m) => ColorTag().Replace(m, "");

    public static string DevalidColor(string m) => m.Replace('<', '[').Replace('>', ']');

    /// <summary>
    /// An opening colour tag has 15 characters between its brackets, so the limit of 16 admits it
    /// yet keeps the greedy match from running on to the closing tag's end. Other short tags match
    /// too.
    /// </summary>
    [GeneratedRegex("(<{1})(.{0,16})(>{1})")]
    private static partial Regex ColorTag();
}
