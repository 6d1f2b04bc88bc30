namespace DevServer.Hosting;

/// <summary>Finds the client's assets folder the way the client does: a setting, the environment, or the repository's "assets".</summary>
internal static class AssetsLocator
{
    public static string Locate(string? configured)
    {
        if (!string.IsNullOrEmpty(configured)) return Path.GetFullPath(configured);
        var env = Environment.GetEnvironmentVariable("HOMEGAME_ASSETS");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);

        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Home.sln"))) return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
