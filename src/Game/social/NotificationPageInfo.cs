namespace Game.Social;

/// <summary>The notice page's argument: the face, the text (already localized) and the voice line (0 or less: none).</summary>
public sealed class NotificationPageInfo
{
    public NotificationPageType Type;
    public string? Title;
    public int CvId;
}
