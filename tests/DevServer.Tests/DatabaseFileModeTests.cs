using DevServer.Storage;

namespace DevServer.Tests;

/// <summary>The state database holds every player's accounts, sessions and state: only its owner may read it.</summary>
public sealed class DatabaseFileModeTests : IDisposable
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly ServerFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_database_and_its_wal_and_shm_files_are_readable_by_the_owner_only(bool leftByARunThatStoppedAbruptly)
    {
        if (OperatingSystem.IsWindows()) return; // Windows has no mode bits; its folder permissions apply.
        var path = _folder.DbPath;
        if (leftByARunThatStoppedAbruptly)
        {
            // The files of a run that never closed, its log not yet folded in, made when the umask chose their mode.
            var running = Path.Combine(_folder.Root, "running.db");
            using var earlier = new Database(running);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            earlier.Execute("INSERT INTO daily(role_id, day, doc) VALUES('r', 1, '{}')");
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                File.Copy(running + suffix, path + suffix);
                File.SetUnixFileMode(path + suffix, OwnerReadWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            }
        }

        using var db = new Database(path);
        db.Execute("INSERT OR REPLACE INTO daily(role_id, day, doc) VALUES('r', 2, '{}')");

        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            Assert.True(File.Exists(file), file + " is missing");
            Assert.Equal((file, OwnerReadWrite), (file, File.GetUnixFileMode(file)));
        }
    }
}
