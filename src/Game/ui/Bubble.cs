using Engine;
using Game.App;
using Game.App.Res;

namespace Game.UI;

/// <summary>A speech bubble showing one value formatted into the localized text of its key.</summary>
public class Bubble : MonoBehaviour
{
    private Localizable? _text;
    public string _key = "";

    private Localizable Text => _text ??= this.Child<Localizable>("$Text");

    /// <summary>The localization key; a new key shows from the next <see cref="Value"/> on.</summary>
    public string Key
    {
        get => _key;
        set
        {
            if (_key == value) return;
            _key = value;
            Text.key = value ?? "";
        }
    }

    /// <summary>Shows the value in the key's text, or as plain text when the key is empty.</summary>
    public object Value
    {
        set => Text.Value = value;
    }
}
