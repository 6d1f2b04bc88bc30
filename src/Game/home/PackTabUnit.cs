using Engine.UI;
using Game.App;
using Game.UI;

namespace Game.Home;

/// <summary>A tab of the packing page: its backdrop, and the bright face shown only while it is selected.</summary>
public class PackTabUnit : BaseTabBtnUnit
{
    private Image? _bg;
    private Image? _icon;

    public Image Bg => _bg ??= Find<Image>("$bg");

    public Image Icon => _icon ??= Find<Image>("$icon");

    private T Find<T>(string path) where T : class =>
        CodeLinkerUtil.FindByPath(transform, path)!.GetComponent<T>()
        ?? throw new InvalidOperationException("[PackTabUnit] " + path + " has no " + typeof(T).Name);

    public override void OnSelected(bool selected) => Icon.enabled = selected;
}
