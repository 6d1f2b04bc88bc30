using System.Text;

namespace Engine;

/// <summary>
/// Files in the application's private folder. Every path is relative to the current host's storage root
/// (<see cref="EngineSettings.StorageRoot"/>); a rooted path or one that climbs out of the root is refused with
/// <see cref="ArgumentException"/>.
/// </summary>
public static class PrivateStorage
{
    public static string Root => EngineServices.Current.StorageRoot;

    /// <summary>The absolute path of a storage-relative path, after checking it stays inside the root.</summary>
    public static string Resolve(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath)) throw new ArgumentException("Storage path is empty.", nameof(relativePath));
        // A leading slash means "from the storage root", as the game writes its folders ("/screenShot/").
        var trimmed = relativePath.Replace('\\', '/').TrimStart('/');
        if (Path.IsPathRooted(trimmed) || trimmed.Contains(':') || trimmed.Split('/').Any(p => p == ".."))
            throw new ArgumentException($"Storage path \"{relativePath}\" leaves the storage folder.", nameof(relativePath));
        var root = Root;
        var full = Path.GetFullPath(Path.Combine(root, trimmed));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal) && full != root)
            throw new ArgumentException($"Storage path \"{relativePath}\" leaves the storage folder.", nameof(relativePath));
        return full;
    }

    public static bool Exists(string path) => File.Exists(Resolve(path));

    public static bool DirectoryExists(string path) => Directory.Exists(Resolve(path));

    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(Resolve(path));

    public static string ReadAllText(string path) => Encoding.UTF8.GetString(ReadAllBytes(path)).TrimStart('\uFEFF');

    /// <summary>Creates missing folders and replaces the file atomically.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(Resolve(path), bytes);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void Delete(string path)
    {
        var full = Resolve(path);
        if (File.Exists(full)) File.Delete(full);
    }

    /// <summary>The storage-relative paths of the files directly inside a folder; none when it does not exist.</summary>
    public static string[] ListFiles(string folder)
    {
        var root = Root;
        var full = folder is "" or "/" or "." ? root : Resolve(folder);
        if (!Directory.Exists(full)) return Array.Empty<string>();
        return Directory.GetFiles(full)
            .Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToArray();
    }
}
