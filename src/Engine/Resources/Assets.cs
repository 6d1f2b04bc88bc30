namespace Engine;

/// <summary>The folder of loadable files: a setting, else "assets" beside the program, else the repository's "assets".</summary>
public static class Assets
{
    private static string? _root;

    public static string Root => _root ??= Locate(null);

    internal static void Configure(string? configured)
    {
        var root = Locate(configured);
        // Resources cached from another folder would shadow the files of this one.
        if (_root is not null && _root != root) Resources.UnloadAll();
        _root = root;
    }

    private static string Locate(string? configured)
    {
        if (!string.IsNullOrEmpty(configured)) return Path.GetFullPath(configured);
        var env = Environment.GetEnvironmentVariable("HOMEGAME_ASSETS");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && (File.Exists(Path.Combine(dir.FullName, "Home.sln")) || dir.FullName == AppContext.BaseDirectory.TrimEnd('/', '\\')))
                return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>The full path of an asset-relative path, or null when it would leave the assets folder.</summary>
    public static string? PathOf(string relative)
    {
        if (string.IsNullOrEmpty(relative)) return null;
        var normalized = relative.Replace('\\', '/').TrimStart('/');
        if (normalized.Split('/').Any(p => p == "..") || Path.IsPathRooted(normalized)) return null;
        return Path.Combine(Root, normalized);
    }
}
