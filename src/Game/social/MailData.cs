namespace Game.Social;

/// <summary>One mail as the game server sends it.</summary>
public sealed class MailData
{
    public string? _id;
    public string? title;
    public string? content;
    public double time;
    /// <summary>0 common mail, 9 super mail, any other value templated mail.</summary>
    public int type;
    public string? attr;
    public List<string> from = new();
    /// <summary>A <see cref="MailState"/> value.</summary>
    public int state;

    public bool isSuperMail => type == 9;

    public bool isCommonMail => type == 0;

    public bool HasGift => !string.IsNullOrEmpty(attr);
}
