namespace DevServer.Storage;

/// <summary>
/// Files only their owner may read or write (mode 0600 on Unix). Windows has no mode bits; there the folder's
/// permissions, the user's own profile by default, are what protect the file.
/// </summary>
internal static class OwnerOnlyFile
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the file empty when it is missing, never readable by others even for a moment, and tightens it when it exists.</summary>
    public static void Ensure(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using (new FileStream(path, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, UnixCreateMode = OwnerReadWrite }))
        {
        }
        File.SetUnixFileMode(path, OwnerReadWrite);
    }

    /// <summary>Tightens the file when it exists.</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return;
        File.SetUnixFileMode(path, OwnerReadWrite);
    }
}
