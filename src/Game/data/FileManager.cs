using Engine;

namespace Game.Data;

/// <summary>
/// Files in the application's private storage. Every path is relative to the storage folder;
/// a path that would leave it is refused by the storage layer.
/// </summary>
public static class FileManager
{
    /// <summary>The private storage folder.</summary>
    public static string LocalFilePath => PrivateStorage.Root;

    /// <summary>Writes the bytes, making missing folders; null bytes delete the file. Returns the full path.</summary>
    public static string WriteBytes(string path, byte[]? bytes)
    {
        string full = PrivateStorage.Resolve(path);
        if (bytes == null)
        {
            PrivateStorage.Delete(path);
            return full;
        }

        PrivateStorage.WriteAllBytes(path, bytes);
        return full;
    }

    /// <summary>The file's bytes, or null when it does not exist.</summary>
    public static byte[]? ReadBytes(string path) => PrivateStorage.Exists(path) ? PrivateStorage.ReadAllBytes(path) : null;

    public static bool HasFile(string path) => PrivateStorage.Exists(path);

    /// <summary>The files directly in a folder, each as the folder path + "/" + its name; empty when the folder is absent.</summary>
    public static List<string> GetFileList(string folderPath)
    {
        ArgumentNullException.ThrowIfNull(folderPath);
        string prefix = folderPath.TrimEnd('/');
        var files = new List<string>();
        foreach (string relative in PrivateStorage.ListFiles(folderPath))
        {
            files.Add(prefix + "/" + Path.GetFileName(relative));
        }

        return files;
    }

    public static void Delete(string path) => PrivateStorage.Delete(path);

    /// <summary>Stores the record's bytes; a null record deletes the file. Returns the full path.</summary>
    public static string Write(string path, IFilelizable? record) => WriteBytes(path, record?.Seriliaze());

    /// <summary>A new record filled from the file's bytes, or null when the file does not exist.</summary>
    public static T? Read<T>(string path)
        where T : class, IFilelizable, new()
    {
        byte[]? bytes = ReadBytes(path);
        if (bytes == null)
        {
            return null;
        }

        var record = new T();
        record.Deserilize(bytes);
        return record;
    }
}
