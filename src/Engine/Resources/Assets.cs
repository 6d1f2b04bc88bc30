namespace Engine;

/// <summary>
/// The current host's folder of loadable files: <see cref="EngineSettings.AssetsRoot"/>, else "assets" beside the
/// program, else the repository's "assets".
/// </summary>
public static class Assets
{
    public static string Root => EngineServices.Current.AssetsRoot;

    internal static string Locate(string? configured)
    {
        if (!string.IsNullOrEmpty(configured)) return Path.GetFullPath(configured);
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
