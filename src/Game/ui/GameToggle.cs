/*
 * Keeps one boolean and shows the image that matches it. It can change in two ways: through
 * Checked from code, or through OnButton from the player, and only the second raises ValueChanged.
 */
using Engine;
using Engine.Events;
using Engine.UI;

namespace Game.UI;

/// <summary>A two-image switch flipped by a bound button that passes "toggle".</summary>
public class GameToggle : MonoBehaviour
{
    public Image? enableState;
    public Image? diableState;
    public UIEvent<bool> ValueChanged = new();
    public bool _checked;

    public bool Checked
    {
        get => _checked;
        set
        {
            // An unchanged value returns before the images are touched, so the first assignment of
            // false leaves them as the template has them.
            if (_checked == value) return;
            _checked = value;
            UpdateImages();
        }
    }

    public void OnButton(string msg)
    {
        if (msg != "toggle") return;
        // The field is flipped directly, and the images are updated before listeners run, so they
        // see the finished state.
        _checked = !_checked;
        UpdateImages();
        ValueChanged.Invoke(_checked);
    }

    private void UpdateImages()
    {
        if (enableState != null) enableState.enabled = _checked;
        if (diableState != null) diableState.enabled = !_checked;
    }
}
