using Engine;

namespace Game.App;

/// <summary>Developer switches kept as preference texts and saved at every write.</summary>
public static class DevelopManager
{
    public static bool IsDebug
    {
        get => Get("debug", "false") == "true";
        set => Set("debug", value ? "true" : "false");
    }

    public static bool OpenGuide
    {
        get => Get("guide", "true") == "true";
        set => Set("guide", value ? "true" : "false");
    }

    /// <summary>The guest id the next login uses instead of this installation's; honoured only in a development build.</summary>
    public static string CustomGuestId
    {
        get => LaunchOptions.Develop ? Get("guest_id", "") : "";
        set => Set("guest_id", value ?? "");
    }

    public static string Get(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    public static void Set(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
        PlayerPrefs.Save();
    }
}
