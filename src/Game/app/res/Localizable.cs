using Engine;
using Engine.UI;

namespace Game.App.Res;

/// <summary>Puts the localized text of <see cref="key"/> on the text element beside it, or a formatted value.</summary>
public sealed class Localizable : MonoBehaviour
{
    public string key = "";
    public Text? ui_text;

    protected override void Awake()
    {
        ui_text = GetComponent<Text>();
        // A key that is itself a pattern waits for a value.
        if (ui_text != null && key.Length > 0 && !key.Contains("{0}")) ui_text!.text = Localization.Get(key);
    }

    public object Value
    {
        set => SetValue(value);
    }

    public void SetValue(params object?[] arglist)
    {
        if (ui_text == null) ui_text = GetComponent<Text>();
        if (ui_text == null) return;
        ui_text!.text = key.Length == 0
            ? Convert.ToString(arglist.Length > 0 ? arglist[0] : "", System.Globalization.CultureInfo.InvariantCulture) ?? ""
            : Localization.Format(key, arglist);
    }

    public void SetKeyAndValue(string newKey, params object?[] arglist)
    {
        key = newKey ?? "";
        SetValue(arglist);
    }
}
