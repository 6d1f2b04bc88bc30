using Engine;

namespace Game.App;

/// <summary>
/// The server entrance in use: one of the manifest's "entrace.list", remembered in the preference "entrace".
/// Chosen once on first use; later changes (the debug page) are stored and announced at once.
/// </summary>
public static class EntraceManager
{
    private const string PrefKey = "entrace";

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public string _entrace = "";
        public List<string>? _entraceList;
        public bool _inited;
        public Action<string>? EntraceChnaged;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>Told the new entrance name after every change.</summary>
    public static Action<string>? EntraceChnaged { get => Held.EntraceChnaged; set => Held.EntraceChnaged = value; }

    /// <summary>The names of "entrace.list", split at every "," and used exactly as they stand.</summary>
    public static List<string> EntraceList => Held._entraceList ??= GameManifestManager.Get("entrace.list", "").Split(',').ToList();

    /// <exception cref="InvalidOperationException">on write, when the name is not in the list.</exception>
    public static string Entrace
    {
        get
        {
            EnsureInited();
            return Held._entrace;
        }
        set
        {
            EnsureInited();
            SetEntrace(value);
        }
    }

    public static bool IsEntraceValid(string entrace) => EntraceList.Contains(entrace);

    /// <summary>The manifest value of the current entrance + "." + key, or the empty text.</summary>
    /// <exception cref="InvalidOperationException">when no entrance is current.</exception>
    public static string GetConfigOfCurrentEntrace(string key)
    {
        var current = Entrace;
        if (string.IsNullOrEmpty(current)) throw new InvalidOperationException("entrace not set, set EntraceManager.Entrace first");
        return GameManifestManager.Get(current + "." + key, "");
    }

    private static void EnsureInited()
    {
        if (Held._inited) return;
        var stored = PlayerPrefs.GetString(PrefKey, "");
        var chosen = string.IsNullOrEmpty(stored) || !IsEntraceValid(stored) ? GameManifestManager.Get("entrace.default", "") : stored;
        // A default missing from the list throws here and leaves the manager uninitialised, so every later use fails alike.
        SetEntrace(chosen);
        Held._inited = true;
    }

    private static void SetEntrace(string value)
    {
        if (value == Held._entrace) return;
        if (!IsEntraceValid(value)) throw new InvalidOperationException("entrace " + value + " is invalid, forget to config in game-manifest.json?");
        Held._entrace = value;
        PlayerPrefs.SetString(PrefKey, value);
        PlayerPrefs.Save();
        Debug.Log("[EntraceManager] entrace has been set to: " + value);
        EntraceChnaged?.Invoke(value);
    }
}
