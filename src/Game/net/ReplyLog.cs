using System.Globalization;
using Engine;

namespace Game.Net;

/// <summary>The "[BACK]" line of a reply: written on the phone platforms only, cut to its first 1000 characters.</summary>
internal static class ReplyLog
{
    private const int PhoneLimit = 1000;

    public static void Write(string url, float elapsed, string text, bool hideText)
    {
        if (!Application.isMobilePlatform) return;
        Debug.Log(PhoneLine(url, elapsed, text, hideText));
    }

    /// <summary>A reply that carries credentials ends after "s :" without its text.</summary>
    public static string PhoneLine(string url, float elapsed, string text, bool hideText)
    {
        var seconds = elapsed.ToString("0.0", CultureInfo.InvariantCulture);
        if (hideText) return "[BACK] " + url + " " + seconds + "s :";
        return text.Length > PhoneLimit
            ? "[BACK]:  " + url + " " + seconds + "s :" + text[..PhoneLimit]
            : "[BACK] " + url + " " + seconds + "s :" + text;
    }
}
