using Engine;
using Engine.Json;
using Game.Data;

namespace Game.App;

/// <summary>
/// The build's manifest: a flat JSON object of dotted keys, asked first of the native side, then of the text
/// shipped as "game-manifest". An address given on the command line (or by the embedded server) sits above both.
/// </summary>
public static class GameManifestManager
{
    /// <summary>The name of the single entrance that <see cref="OverridePlatform"/> puts in place of the manifest's.</summary>
    public const string OverrideEntrace = "local";

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public JsonValue? _manifest;
        public JsonValue? _coreManifest;
        public readonly Dictionary<string, string> _override = new(StringComparer.Ordinal);
        public Func<string?> NativeManifestSource = () => null;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>
    /// Gives the native side's manifest text, or null when there is none. The native bridge installs its call here;
    /// a desktop build has no native manifest.
    /// </summary>
    public static Func<string?> NativeManifestSource { get => Held.NativeManifestSource; set => Held.NativeManifestSource = value; }

    /// <summary>Gives the shipped manifest text.</summary>
    private static string? CoreManifestSource() => TestSeams.CoreManifest is { } source ? source() : Resources.Load<TextAsset>("game-manifest")?.text;

    /// <summary>
    /// Replaces the manifest's entrances with one entrance on the server at <paramref name="baseUrl"/> (its address
    /// without a trailing "/"): platform commands under "/p" with the login branch as "{0}", remote files under "/res"
    /// and game server 1; <paramref name="adNetwork"/>, when given, is the entrance's advert network (an advert then
    /// is credited by that network). Call it before the launch, for "--server URL" and for the embedded server alike.
    /// </summary>
    /// <exception cref="ArgumentException">An address is not an absolute http or https URL.</exception>
    public static void OverridePlatform(string baseUrl, string? adNetwork = null)
    {
        if (!EntraceUrl.IsWebAddress(baseUrl)) throw new ArgumentException("server address must be an absolute http or https URL: " + baseUrl, nameof(baseUrl));
        if (adNetwork is not null && !EntraceUrl.IsWebAddress(adNetwork))
            throw new ArgumentException("advert network address must be an absolute http or https URL: " + adNetwork, nameof(adNetwork));
        var root = baseUrl.TrimEnd('/');
        Held._override.Clear();
        Held._override["entrace.list"] = OverrideEntrace;
        Held._override["entrace.default"] = OverrideEntrace;
        Held._override[OverrideEntrace + ".platform"] = root + "/p/{0}";
        Held._override[OverrideEntrace + ".remoteRes"] = root + "/res";
        Held._override[OverrideEntrace + ".sid"] = "1";
        Held._override[OverrideEntrace + ".adNetwork"] = adNetwork?.TrimEnd('/') ?? "";
        Debug.Log("[GameManifestManager] entrances replaced by server " + root + (adNetwork is null ? ", no advert network" : ", advert network " + adNetwork));
    }

    private static JsonValue Manifest => Held._manifest ??= Load("[GameManifestManager] manifest: ", NativeManifestSource());

    private static JsonValue CoreManifest => Held._coreManifest ??= Load("[GameManifestManager] core-manifest: ", CoreManifestSource());

    /// <summary>The key's value as text: from the override, else the native manifest, else the shipped one, else the default.</summary>
    public static string Get(string key, string defaultValue)
    {
        if (Held._override.TryGetValue(key, out var overridden)) return overridden;
        if (Manifest.TryGetValue(key, out var native)) return AsText(native);
        if (CoreManifest.TryGetValue(key, out var core)) return AsText(core);
        return defaultValue;
    }

    private static string AsText(JsonValue? value) => value?.ToString() ?? "";

    private static JsonValue Load(string logPrefix, string? text)
    {
        Debug.Log(logPrefix + text);
        if (string.IsNullOrEmpty(text)) return JsonValue.NewObject();
        var tree = JsonMapper.Instance.ToObject(text);
        // A manifest that is valid JSON but not an object would fail every later key; treat it as empty instead.
        return tree is { IsObject: true } ? tree : JsonValue.NewObject();
    }
}
