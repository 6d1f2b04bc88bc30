namespace Game.UI;

public enum DialogStyle
{
    /// <summary>One confirming button and a close button.</summary>
    DS_ConfirmOnly = 0,

    /// <summary>A confirm and a cancel button.</summary>
    DS_ConfirmCancel = 1,
}
