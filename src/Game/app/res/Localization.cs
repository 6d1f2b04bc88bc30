using Engine;

namespace Game.App.Res;

/// <summary>
/// Localized texts by key, loaded from the shipped "NativeMsgList_" + language text and extended at login by
/// the static data's message tables. A key without a text is shown as the key itself.
/// </summary>
public static class Localization
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public bool localizationHasBeenSet;
        public string mLanguage = "";
        public readonly Dictionary<string, string> mLocalDictionary = new(StringComparer.Ordinal);
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    public static void Init(LanguageType language) => Language = language.ToString();

    public static string Language
    {
        get
        {
            if (Held.mLanguage.Length == 0) Held.mLanguage = PlayerPrefs.GetString("Language", "en");
            return Held.mLanguage;
        }
        set
        {
            if (value == Held.mLanguage && Held.mLanguage.Length > 0) return;
            Held.mLanguage = value;
            Held.localizationHasBeenSet = true;
            SwitchNativeMsgList();
            PlayerPrefs.SetString("Language", value);
            PlayerPrefs.Save();
        }
    }

    public static string LanguageName => Held.mLanguage switch { "cn" => "zh-Hans", "tw" => "zh-HMT", _ => "en" };

    public static LanguageType GetCurrentLangageType() => Held.mLanguage switch { "cn" => LanguageType.cn, "tw" => LanguageType.tw, _ => LanguageType.en };

    public static string Get(string? key)
    {
        if (string.IsNullOrEmpty(key)) return key ?? "";
        if (!Held.localizationHasBeenSet) Language = PlayerPrefs.GetString("Language", "en");
        return Held.mLocalDictionary.TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>
    /// The key's text as shipped for the current language, whatever the downloaded tables put in its place: for a
    /// text whose wording the code relies on, such as a question that its buttons answer.
    /// </summary>
    public static string GetShipped(string key)
    {
        var asset = Resources.Load<TextAsset>("NativeMsgList_" + Language);
        return asset is not null && Parse(asset.text).TryGetValue(key, out var text) ? text : Get(key);
    }

    /// <summary>Composite formatting of the key's text with invariant number forms, single-precision values at 7 digits.</summary>
    public static string Format(string key, params object?[] parameters)
    {
        if (parameters is null) throw new ArgumentNullException(nameof(parameters));
        return string.Format(LocalizedNumberFormat.Instance, Get(key), parameters);
    }

    public static void Append(IReadOnlyDictionary<string, string> dictionarys)
    {
        foreach (var (key, text) in dictionarys) Held.mLocalDictionary[key] = text;
    }

    public static void Append(string info) => Append(Parse(info));

    public static void Append(TextAsset asset) => Append(asset.text);

    public static void Clean() => Held.mLocalDictionary.Clear();

    /// <summary>
    /// Reads "key=text" lines. A carriage return before the line feed is dropped too, so texts saved with
    /// Windows line ends do not carry it onto the screen.
    /// </summary>
    public static Dictionary<string, string> Parse(string info)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var rawLine in info.Split('\n'))
        {
            var line = rawLine.EndsWith('\r') ? rawLine[..^1] : rawLine;
            var pieces = line.Split('=');
            if (pieces.Length != 2 || pieces[0].Length == 0) continue;
            result[pieces[0]] = pieces[1];
        }
        return result;
    }

    internal static void SwitchNativeMsgList()
    {
        var asset = Resources.Load<TextAsset>("NativeMsgList_" + Held.mLanguage);
        Held.mLocalDictionary.Clear();
        if (asset is null)
        {
            Debug.LogWarning("[Localization] no texts for language " + Held.mLanguage);
            return;
        }
        Append(asset.text);
    }

    /// <summary>Back to the state before any language was applied.</summary>
    internal static void Reset()
    {
        Held.localizationHasBeenSet = false;
        Held.mLanguage = "";
        Held.mLocalDictionary.Clear();
    }
}
