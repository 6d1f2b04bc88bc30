using Engine;
using Engine.UI;
using Game.App;

namespace Game.UI;

/// <summary>A tab button whose background and icon are opaque when selected and half transparent when not.</summary>
public class TabButtonUnit : BaseTabBtnUnit
{
    private const float UnselectedAlpha = 0.5f;

    private Image? _bg;
    private Image? _icon;

    private Image Bg => _bg ??= ImageAt("$bg");

    private Image Icon => _icon ??= ImageAt("$icon");

    public override void OnSelected(bool selected)
    {
        var look = new Color(1f, 1f, 1f, selected ? 1f : UnselectedAlpha);
        Bg.color = look;
        Icon.color = look;
    }

    private Image ImageAt(string path) =>
        this.Child<Image>(path);
}
