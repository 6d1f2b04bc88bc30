using Engine.UI;
using Game.App.Res;

namespace Game.App;

public static class TextExtension
{
    /// <summary>Sets the element's text to the localized pattern of the key filled with the values.</summary>
    public static void SetLocalizationText(this Text text, string key, params object?[] argList)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.text = Localization.Format(key, argList);
    }
}
