using System.Runtime;

namespace Client;

/// <summary>
/// Records which methods the start-up compiles, in the data directory, so that the next start compiles them
/// ahead on spare cores while the main thread is still opening the window. Only a speed-up: a data directory that
/// cannot take the file starts as fast as without it.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
