/*
 * Carries a toast's text, type and timing; Duration is 2 unless set.
 */
namespace Game.UI;

/// <summary>One toast request.</summary>
public sealed class BasePopViewInfo
{
    public int ID;
    public int PopViewType;
    public float Duration = 2f;
    public float Timestamp;
    public string Message = "";
}
