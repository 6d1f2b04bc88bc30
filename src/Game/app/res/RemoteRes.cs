using System.Globalization;
using System.Text;
using Engine;
using Engine.Net;

namespace Game.App.Res;

/// <summary>
/// Files of the entrance's remote directory by their path under it, as text, texture or bytes, optionally kept in
/// memory for the run and on disk (private storage "RemoteRes/" + path) for later runs. Neither cache is checked
/// against the server again: new content is published under a new path.
/// </summary>
public sealed class RemoteRes : StuffObject<RemoteRes>
{
    private const string FileCacheFolder = "RemoteRes/";

    private string? _remoteResDir;
    private readonly Dictionary<string, object> dic = new(StringComparer.Ordinal);

    /// <exception cref="InvalidOperationException">on read, before it was set.</exception>
    public string RemoteResDir
    {
        get => _remoteResDir ?? throw new InvalidOperationException("set RemoteRes.RemoteResDir first");
        set
        {
            _remoteResDir = value;
            Debug.Log("[RemoteRes] remote res dir has been set to: " + value);
        }
    }

    /// <summary>The file at the remote path as a T (text, texture or byte array).</summary>
    /// <param name="forceOrigin">Changes nothing: every download already carries a unique time query.</param>
    /// <exception cref="ArgumentException">when the path is empty, rooted or climbs out of the directory.</exception>
    /// <exception cref="NoisyException">when the download fails ("remoteRes", "net_exception").</exception>
    public async Task<T> LoadAsync<T>(string remotePath, CacheType cacheType = CacheType.None, bool forceOrigin = false)
    {
        CheckRemotePath(remotePath);
        switch (cacheType)
        {
            case CacheType.None:
            {
                Debug.Log("[RemoteRes] " + remotePath + " (from Network)");
                var bytes = await Request(remotePath, forceOrigin);
                return BytesToType<T>(bytes);
            }
            case CacheType.Memory:
            {
                if (IsResObjectInMemory(remotePath))
                {
                    Debug.Log("[RemoteRes] " + remotePath + " (from Memory)");
                    return FromMemory<T>(remotePath);
                }
                Debug.Log("[RemoteRes] " + remotePath + " (from Network)");
                var bytes = await Request(remotePath, forceOrigin);
                var result = BytesToType<T>(bytes);
                SetResObjectInMemory(remotePath, result!);
                return result;
            }
            case CacheType.File:
            {
                if (IsResObjectInMemory(remotePath))
                {
                    Debug.Log("[RemoteRes] " + remotePath + " (from Memory)");
                    return FromMemory<T>(remotePath);
                }
                if (IsResBytesInFile(remotePath))
                {
                    Debug.Log("[RemoteRes] " + remotePath + " (from File)");
                    var cached = BytesToType<T>(ReadResBytesFromFile(remotePath));
                    SetResObjectInMemory(remotePath, cached!);
                    return cached;
                }
                Debug.Log("[RemoteRes] " + remotePath + " (from Network)");
                var bytes = await Request(remotePath, forceOrigin);
                var result = BytesToType<T>(bytes);
                SetResObjectInMemory(remotePath, result!);
                WriteResBytesToFile(remotePath, bytes);
                return result;
            }
            default:
                throw new InvalidOperationException("shoud not reach here");
        }
    }

    /// <summary>Deletes the disk cache of a remote folder's direct files, except the file of <paramref name="expectPath"/>.</summary>
    public void DeleteFileCacheOfRemoteDir(string remoteDir, string expectPath)
    {
        CheckRemotePath(remoteDir);
        var keep = FileCacheFolder + expectPath;
        foreach (var file in PrivateStorage.ListFiles(FileCacheFolder + remoteDir))
        {
            if (file == keep) continue;
            Debug.Log("[RemoteRes] delete " + file);
            PrivateStorage.Delete(file);
        }
    }

    /// <summary>The remote paths of a remote folder's direct files that the disk cache holds.</summary>
    public IEnumerable<string> FileCachedPathsOfRemoteDir(string remoteDir)
    {
        CheckRemotePath(remoteDir);
        return PrivateStorage.ListFiles(FileCacheFolder + remoteDir).Select(file => file[FileCacheFolder.Length..]);
    }

    /// <summary>Drops a remote path from both caches, so the next load downloads it again.</summary>
    public void Forget(string remotePath)
    {
        CheckRemotePath(remotePath);
        dic.Remove(remotePath);
        PrivateStorage.Delete(FileCacheFolder + remotePath);
    }

    public bool IsResObjectInMemory(string remotePath) => dic.ContainsKey(remotePath);

    public void SetResObjectInMemory(string remotePath, object resObject) => dic[remotePath] = resObject;

    public T? GetResObjectFromMemory<T>(string remotePath) => dic.TryGetValue(remotePath, out var o) && o is T t ? t : default;

    public bool IsResBytesInFile(string remotePath) => PrivateStorage.Exists(FileCacheFolder + remotePath);

    /// <summary>Writes through a temporary file and a rename, so an interrupted write never leaves a partial file behind.</summary>
    public void WriteResBytesToFile(string remotePath, byte[] bytes) => PrivateStorage.WriteAllBytes(FileCacheFolder + remotePath, bytes);

    public byte[] ReadResBytesFromFile(string remotePath) => PrivateStorage.ReadAllBytes(FileCacheFolder + remotePath);

    public static T BytesToType<T>(byte[] bytes)
    {
        if (typeof(T) == typeof(string)) return (T)(object)BytesToString(bytes);
        if (typeof(T) == typeof(Texture2D)) return (T)(object)BytesToTexture2D(bytes);
        if (typeof(T) == typeof(byte[])) return (T)(object)bytes;
        throw new NotSupportedException("[RemoteRes] Load: unsupported return type: " + typeof(T).Name);
    }

    public static string BytesToString(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>The decoder gives the texture the picture's size; bytes that are no picture leave it 2 × 2.</summary>
    public static Texture2D BytesToTexture2D(byte[] bytes)
    {
        var texture = new Texture2D(2, 2);
        texture.LoadImage(bytes);
        return texture;
    }

    /// <summary>Downloads the file; the time query keeps intermediate caches from answering.</summary>
    public Task<byte[]> Request(string pathFromResDir, bool forceOrigin = false)
    {
        var url = RemoteResDir + "/" + pathFromResDir + "?timestamp=" + GetTimeStamp();
        Debug.Log("[RemoteRes] LoadAsBytesAsync: " + url);
        var source = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        HttpGet.Bytes(url, result =>
        {
            if (result.isSuccess && result.bytes is not null) source.TrySetResult(result.bytes);
            else source.TrySetException(new NoisyException("remoteRes", "net_exception", "load remote res " + url + " error"));
        });
        return source.Task;
    }

    /// <summary>Milliseconds since 1970 as digits; it only makes each address unique.</summary>
    public static string GetTimeStamp()
    {
        var ms = Math.Round((DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds, MidpointRounding.AwayFromZero);
        return ((long)ms).ToString(CultureInfo.InvariantCulture);
    }

    private T FromMemory<T>(string remotePath)
    {
        var cached = dic[remotePath];
        return cached is T t ? t : throw new InvalidCastException("[RemoteRes] " + remotePath + " is cached as " + cached.GetType().Name + ", not " + typeof(T).Name);
    }

    /// <summary>
    /// The path goes both into the address and under the cache folder, so anything that could step outside
    /// either is refused before it is used.
    /// </summary>
    private static void CheckRemotePath(string remotePath)
    {
        if (string.IsNullOrEmpty(remotePath)) throw new ArgumentException("remote path is empty", nameof(remotePath));
        if (remotePath[0] == '/' || remotePath.IndexOfAny(['\\', ':', '\0', '?', '#']) >= 0 || Path.IsPathRooted(remotePath))
            throw new ArgumentException("remote path \"" + remotePath + "\" is refused: rooted or not a plain relative path", nameof(remotePath));
        foreach (var segment in remotePath.Split('/'))
        {
            if (segment is "." or "..") throw new ArgumentException("remote path \"" + remotePath + "\" is refused: it climbs out of the remote folder", nameof(remotePath));
        }
    }
}
