using System.Net;
using Game.Data;

namespace Game.Social;

/// <summary>One mail as the game server sends it.</summary>
public sealed class MailData
{
    public string? _id;
    /// <summary>Common and super mail: the title. Templated mail: the mail-table row and its arguments, each form-encoded, joined by ",".</summary>
    public string? title;
    public string? content;
    public double time;
    /// <summary>0 common mail, 9 super mail, any other value templated mail.</summary>
    public int type;
    public string? attr;
    public List<string> from = new();
    /// <summary>A <see cref="MailState"/> value.</summary>
    public int state;
    private string? mTitle;
    private string? mContent;

    public bool isSuperMail => type == 9;

    public bool isCommonMail => type == 0;

    public bool HasGift => !string.IsNullOrEmpty(attr);

    /// <summary>The title to show.</summary>
    public string Title
    {
        get
        {
            if (mTitle is null) ConvertData();
            return mTitle ?? string.Empty;
        }
    }

    /// <summary>The content to show.</summary>
    public string Content
    {
        get
        {
            if (mContent is null) ConvertData();
            return mContent ?? string.Empty;
        }
    }

    /// <summary>
    /// Fills the shown texts: common and super mail show their own; templated mail shows its mail-table row, whose
    /// title, or else content, takes the arguments when it has a "{0}".
    /// </summary>
    /// <exception cref="KeyNotFoundException">The mail table has no row of the mail's id.</exception>
    public void ConvertData()
    {
        if (type is 0 or 9)
        {
            mTitle = title ?? string.Empty;
            mContent = content ?? string.Empty;
            return;
        }
        var parts = (title ?? string.Empty).Split(',');
        var row = StaticData.Instance.MailTable[WebUtility.UrlDecode(parts[0])];
        var args = parts.Skip(1).Select(p => (object)WebUtility.UrlDecode(p)).ToArray();
        mTitle = row.title ?? string.Empty;
        mContent = row.content ?? string.Empty;
        if (mTitle.Contains("{0}", StringComparison.Ordinal)) mTitle = string.Format(System.Globalization.CultureInfo.InvariantCulture, mTitle, args);
        else if (mContent.Contains("{0}", StringComparison.Ordinal)) mContent = string.Format(System.Globalization.CultureInfo.InvariantCulture, mContent, args);
    }
}
