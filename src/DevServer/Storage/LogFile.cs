using System.Runtime.InteropServices;

namespace DevServer.Storage;

/// <summary>
/// A handle of its own on the store's WAL, to put what SQLite wrote there on the disk. On Linux only the data is
/// flushed ("fdatasync"), as SQLite itself syncs its log: the file's times need not reach the disk for a commit to last.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private readonly FileStream _file;

    private LogFile(FileStream file) => _file = file;

    /// <summary>The log of the store at <paramref name="dbPath"/>, or null while SQLite has not made it yet.</summary>
    public static LogFile? OpenIfPresent(string dbPath)
    {
        var path = dbPath + "-wal";
        if (!File.Exists(path)) return null;
        try
        {
            return new LogFile(new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None));
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    /// <exception cref="IOException">when the system could not flush the file.</exception>
    public void Flush()
    {
        if (!OperatingSystem.IsLinux())
        {
            _file.Flush(flushToDisk: true);
            return;
        }
        var handle = _file.SafeFileHandle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (FlushData((int)handle.DangerousGetHandle()) != 0)
                throw new IOException($"the store's log could not be flushed (error {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public void Dispose() => _file.Dispose();

    // A plain import keeps the project free of unsafe code, which the generated form of the call needs.
    [DllImport("libc", EntryPoint = "fdatasync", SetLastError = true)]
    private static extern int FlushData(int fd);
}
