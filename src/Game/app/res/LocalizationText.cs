using Engine.UI;

namespace Game.App.Res;

/// <summary>
/// A text element that shows the localized text of <see cref="KeyString"/>: while <see cref="IsOpenLocalize"/>
/// is on, a text set from code is replaced by it the next time the text is read.
/// </summary>
public class LocalizationText : Text
{
    public string KeyString = "";
    public UIFont? CustomFont;
    public bool IsOpenLocalize = true;

    protected override void Awake()
    {
        base.Awake();
        UpdateFont();
        OnLocalize();
    }

    public override string text
    {
        get
        {
            if (IsOpenLocalize) base.text = Localization.Get(KeyString);
            return base.text;
        }
        set => base.text = value;
    }

    public void OnLocalize()
    {
        if (IsOpenLocalize) base.text = Localization.Get(KeyString);
    }

    public void UpdateFont()
    {
        if (CustomFont != null && CustomFont!.UseFont is not null) font = CustomFont.UseFont;
    }
}
