using System.Globalization;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Key/value preferences kept in one file, saved after every change (to a temporary file that is then
/// renamed, so a crash never leaves half a file). Reading a key as another type than it was stored with
/// gives the default.
/// <para>
/// The file holds the guest account's only credential, so it is readable by its owner only, and every save
/// also refreshes a backup beside it. A damaged file keeps every entry that still reads, takes what it lost
/// from the backup, and is copied aside as ".bad"; until a later launch reads the file whole again, saves
/// leave the backup alone, so it stays the last good file.
/// </para>
/// </summary>
public static class PlayerPrefs
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // The open file belongs to the current host.
    private static Dictionary<string, (PrefKind Kind, string Value)> Values => EngineServices.Current.Get<OpenFile>().Values;
    private static ref string? _path => ref EngineServices.Current.Get<OpenFile>().Path;
    private static ref bool _backupIsLastGood => ref EngineServices.Current.Get<OpenFile>().BackupIsLastGood;

    private sealed class OpenFile
    {
        public readonly Dictionary<string, (PrefKind Kind, string Value)> Values = new(StringComparer.Ordinal);
        public string? Path;
        public bool BackupIsLastGood;
    }

    internal static string BackupPath(string path) => path + ".bak";

    /// <exception cref="PreferencesUnavailableException">The path is a folder, or the file exists and cannot be read.</exception>
    internal static void Open(string path)
    {
        _path = null;
        Values.Clear();
        if (Directory.Exists(path)) throw new PreferencesUnavailableException($"the preferences file {path} is a folder, not a file");
        var main = ReadRequired(path);
        var backup = BackupPath(path);
        _backupIsLastGood = main is { Intact: true } || (main is null && !File.Exists(backup));
        if (main is not null) Load(main);
        if (!_backupIsLastGood) Recover(path, main, backup);
        _path = path;
    }

    /// <summary>Fills in from the backup what the main file lost, and sets the damaged file aside.</summary>
    private static void Recover(string path, PrefsReadResult? main, string backup)
    {
        var why = main is null ? "it is missing" : string.Join("; ", main.Problems);
        Debug.LogWarning($"[PlayerPrefs] the preferences file lost entries ({why}); keeping what reads and taking the rest from the backup");
        if (main is not null)
        {
            try { AtomicFile.WriteAllBytes(path + ".bad", File.ReadAllBytes(path), OwnerOnly); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("[PlayerPrefs] could not set the damaged file aside: " + ex.Message);
            }
        }
        foreach (var (key, entry) in ReadBackup(backup)) Values.TryAdd(key, entry);
    }

    private static PrefsReadResult? ReadRequired(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return PrefsFileReader.Read(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PreferencesUnavailableException($"cannot read the preferences file {path}: {ex.Message}", ex);
        }
    }

    private static void Load(PrefsReadResult read)
    {
        foreach (var (key, entry) in read.Entries) Values[key] = entry;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Entry(key, PrefKind.Int) is { } e && int.TryParse(e, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Entry(key, PrefKind.Float) is { } e && float.TryParse(e, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Entry(key, PrefKind.String) ?? defaultValue;

    /// <summary>
    /// The value of <paramref name="key"/> stored as <paramref name="kind"/>. An entry of another type that the
    /// backup holds with this type was changed after the last save, so it is damage: the backup's value is
    /// taken back and saved, rather than the game starting over without it (a lost guest id is a lost account).
    /// </summary>
    private static string? Entry(string key, PrefKind kind)
    {
        if (!Values.TryGetValue(key, out var e)) return null;
        if (e.Kind == kind) return e.Value;
        if (_path is null || !ReadBackup(BackupPath(_path)).TryGetValue(key, out var saved) || saved.Kind != kind) return null;
        Debug.LogWarning($"[PlayerPrefs] the entry \"{key}\" has another type than the backup's; taking the backup's value");
        Values[key] = saved;
        Save();
        return saved.Value;
    }

    private static IReadOnlyDictionary<string, (PrefKind Kind, string Value)> ReadBackup(string backup)
    {
        try
        {
            if (File.Exists(backup)) return PrefsFileReader.Read(File.ReadAllBytes(backup)).Entries;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[PlayerPrefs] the backup cannot be read: " + ex.Message);
        }
        return new Dictionary<string, (PrefKind Kind, string Value)>();
    }

    public static void SetInt(string key, int value) => Set(key, PrefKind.Int, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => Set(key, PrefKind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public static void SetString(string key, string value) => Set(key, PrefKind.String, value ?? "");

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

    private static void Set(string key, PrefKind kind, string value)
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
            root[key] = new JsonObject { ["t"] = kind switch { PrefKind.Int => "i", PrefKind.Float => "f", _ => "s" }, ["v"] = value };
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
        AtomicFile.WriteAllBytes(_path, bytes, OwnerOnly);
        if (!_backupIsLastGood) return;
        // The file itself is saved; a backup that cannot be written (a folder in its place, a read-only
        // entry) only costs the next recovery, so it must not stop the game.
        try { AtomicFile.WriteAllBytes(BackupPath(_path), bytes, OwnerOnly); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[PlayerPrefs] could not refresh the backup {BackupPath(_path)}: {ex.Message}");
        }
    }
}
