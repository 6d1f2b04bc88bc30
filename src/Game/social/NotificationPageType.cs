namespace Game.Social;

/// <summary>The face the notice page shows.</summary>
public enum NotificationPageType
{
    Normal = 0,
    Dialog = 1,
    GoOut = 2,
}
