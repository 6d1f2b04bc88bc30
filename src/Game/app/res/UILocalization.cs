/*
 * Awake sets the font and any fixed text once; a text containing "{0}" stays blank until ChnageArg
 * or ChangeKey supplies values.
 */
using Engine;
using Engine.UI;

namespace Game.App.Res;

/// <summary>Shows the localized text of <see cref="KeyString"/> on the text element beside it when created.</summary>
public sealed class UILocalization : MonoBehaviour
{
    private Text? mText;
    public string KeyString = "";
    public UIFont? CustomFont;

    public Text? UIText
    {
        get
        {
            // Looked up on first use, so the other methods can run before Awake.
            if (mText == null) mText = GetComponent<Text>();
            return mText;
        }
    }

    protected override void Awake()
    {
        UpdateFont();
        // An empty key leaves the element's own text as it was.
        if (KeyString.Length == 0 || UIText is null) return;
        var text = Localization.Get(KeyString);
        UIText.text = text.Contains("{0}") ? "" : text;
    }

    public void UpdateFont()
    {
        if (CustomFont != null && CustomFont!.UseFont is not null && UIText is not null) UIText.font = CustomFont.UseFont;
    }

    public void ChnageArg(params object?[] arglist)
    {
        if (UIText is not null) UIText.text = Localization.Format(KeyString, arglist);
    }

    public void ChangeKey(string key, params object?[] arglist)
    {
        // Stored first, because ChnageArg formats whatever KeyString holds, now and on later
        // calls.
        KeyString = key ?? "";
        ChnageArg(arglist);
    }
}
