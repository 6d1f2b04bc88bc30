/*
 * Finds the folder that holds Home.sln by climbing from the current directory, then from the
 * program's base directory, and throws if neither climb meets it.
 */
namespace ArtGen;

/// <summary>Locates the repository root (the folder holding Home.sln).</summary>
public static class RepoRoot
{
    public static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Parent is null at the file system root, which ends the climb.
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Home.sln")))
                    return dir.FullName;
            }
        }
        throw new InvalidOperationException("Home.sln not found above the current directory; run from inside the repository.");
    }
}
