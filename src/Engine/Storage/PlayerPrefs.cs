using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Key/value preferences kept in one file, saved after every change (to a temporary file that is then
/// renamed, so a crash never leaves half a file). Reading a key as another type than it was stored with
/// gives the default. An unreadable file is set aside and the preferences start empty.
/// </summary>
public static class PlayerPrefs
{
    private enum Kind { Int, Float, String }

    // The open file belongs to the current host.
    private static Dictionary<string, (Kind Kind, string Value)> Values => EngineServices.Current.Get<OpenFile>().Values;
    private static ref string? _path => ref EngineServices.Current.Get<OpenFile>().Path;

    private sealed class OpenFile
    {
        public readonly Dictionary<string, (Kind Kind, string Value)> Values = new(StringComparer.Ordinal);
        public string? Path;
    }

    internal static void Open(string path)
    {
        _path = path;
        Values.Clear();
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry) continue;
                var kind = entry["t"]?.GetValue<string>() switch { "i" => Kind.Int, "f" => Kind.Float, "s" => Kind.String, _ => (Kind?)null };
                var value = entry["v"]?.GetValue<string>();
                if (kind is null || value is null) continue;
                Values[key] = (kind.Value, value);
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            Debug.LogWarning("[PlayerPrefs] preferences file unreadable, starting empty: " + ex.Message);
            Values.Clear();
            try { File.Move(path, path + ".bad", true); } catch (IOException) { }
        }
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.Int && int.TryParse(e.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.Float && float.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Value : defaultValue;

    public static void SetInt(string key, int value) => Set(key, Kind.Int, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public static void SetString(string key, string value) => Set(key, Kind.String, value ?? "");

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    private static void Set(string key, Kind kind, string value)
    {
        if (Values.TryGetValue(key, out var old) && old.Kind == kind && old.Value == value) return;
        Values[key] = (kind, value);
        Save();
    }

    public static void Save()
    {
        if (_path is null) return;
        var root = new JsonObject();
        foreach (var (key, (kind, value)) in Values)
        {
            root[key] = new JsonObject { ["t"] = kind switch { Kind.Int => "i", Kind.Float => "f", _ => "s" }, ["v"] = value };
        }
        AtomicFile.WriteAllBytes(_path, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString()));
    }
}
