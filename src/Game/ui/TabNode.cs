/*
 * Draws one tab cell from the data object its list assigned, writing picture, label and opacity
 * through child components that are looked up on first use and then kept. The cell stores no
 * selection itself, so a changed IsSelected shows only after the next Refresh.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;

namespace Game.UI;

/// <summary>A tab cell of a <see cref="ViewList"/>, drawn from a <see cref="TabNodeInfo"/>; unselected tabs are faded.</summary>
public class TabNode : ViewNode
{
    private const float UnselectedAlpha = 0.7f;

    private Image? _textImage;
    private LocalizationText? _text;
    private CanvasGroup? _group;

    public TabNodeInfo? Data => mData as TabNodeInfo;

    private Image TextImage => _textImage ??= this.Child<Image>("$TextImage");

    private LocalizationText LabelText => _text ??= this.Child<LocalizationText>("$Text");

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    public override void Refresh()
    {
        var data = Data;
        // Null data, or an object of another type, leaves the cell as last drawn.
        if (data is null) return;
        if (!string.IsNullOrEmpty(data.Image)) TextImage.sprite = ResourceManager.Instance.LoadRes<Sprite>(data.Image);
        LabelText.text = data.Label ?? "";
        Group.alpha = data.IsSelected ? 1f : UnselectedAlpha;
    }
}
