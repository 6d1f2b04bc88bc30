namespace Game.UI;

/// <summary>
/// A notice dot a <see cref="ButtonUnit"/> hides while it is greyed out and shows again with it. The feature that owns
/// the dot implements this on its component; the button only knows it through the template's reference.
/// </summary>
public interface IButtonNotice
{
    void Refresh(bool isShow, string? info);
}
