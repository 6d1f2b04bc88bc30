using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Engine;
using Game.App.Res;

namespace Game.Data;

/// <summary>
/// Fetches the static-data bundle of the version the remote configuration names, keeps it in the remote file cache
/// and hands its text to <see cref="StaticData"/>. A bundle is checked whole before it is cached or applied; one
/// that fails is never kept, so the next start fetches it again, and meanwhile the previous good bundle (or the
/// shipped tables) serves. The cache folder holds only the current bundle after a good load.
/// </summary>
public static class RemoteStaticDataLoader
{
    public const string RemoteDir = "RemoteStaticDataLoader";

    /// <summary>A download that fails the check is tried once more: a connection cut mid-file is worth a second try.</summary>
    private const int Downloads = 2;

    /// <summary>The gzip header (10 bytes) and trailer (8 bytes) around even an empty text.</summary>
    private const int ShortestGzip = 18;

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>The bundle's version text: the configuration's "staticDataVersion" as text (string or integer alike).</summary>
    /// <exception cref="KeyNotFoundException">when the configuration has no "staticDataVersion".</exception>
    public static string Version => RemoteConfManager.Stuff.Conf["staticDataVersion"]?.ToString() ?? "";

    public static string BundlePath(string version, bool gzip) => RemoteDir + "/StaticData_" + version + (gzip ? ".byte" : ".txt");

    /// <summary>
    /// Loads and applies the bundle: the cached copy when it is whole, else a download that is cached once it passes
    /// the check. When no copy of this version passes, the previous good bundle in the cache is applied, or the
    /// tables stay as they are; the login goes on either way.
    /// </summary>
    /// <exception cref="NoisyException">when a download fails ("remoteRes", "net_exception").</exception>
    public static async Task LoadAsync(bool gzip)
    {
        var path = BundlePath(Version, gzip);
        var text = await LoadWholeBundleAsync(path, gzip);
        if (text is not null)
        {
            RemoteRes.Stuff.DeleteFileCacheOfRemoteDir(RemoteDir, path);
            StaticData.Instance.SetNetworkQamStaticDataString(text);
            return;
        }
        var previous = PreviousWholeBundle(path);
        if (previous is null)
        {
            Debug.LogWarning("[RemoteStaticDataLoader] no whole bundle of " + path + " nor an earlier one; the tables stay as they are");
            return;
        }
        Debug.LogWarning("[RemoteStaticDataLoader] no whole bundle of " + path + "; using the cached " + previous.Value.Path);
        StaticData.Instance.SetNetworkQamStaticDataString(previous.Value.Text);
    }

    private static async Task<string?> LoadWholeBundleAsync(string path, bool gzip)
    {
        var res = RemoteRes.Stuff;
        if (res.IsResObjectInMemory(path) || res.IsResBytesInFile(path))
        {
            var cached = await res.LoadAsync<byte[]>(path, CacheType.File);
            var text = ReadWhole(cached, path, gzip);
            if (text is not null) return text;
            res.Forget(path);
        }
        for (var attempt = 0; attempt < Downloads; attempt++)
        {
            var bytes = await res.LoadAsync<byte[]>(path, CacheType.None);
            var text = ReadWhole(bytes, path, gzip);
            if (text is null) continue;
            res.SetResObjectInMemory(path, bytes);
            res.WriteResBytesToFile(path, bytes);
            return text;
        }
        return null;
    }

    /// <summary>The first whole bundle among the other cached files of the folder, in name order.</summary>
    private static (string Path, string Text)? PreviousWholeBundle(string path)
    {
        var res = RemoteRes.Stuff;
        foreach (var other in res.FileCachedPathsOfRemoteDir(RemoteDir).Where(p => p != path).Order(StringComparer.Ordinal))
        {
            var gzip = other.EndsWith(".byte", StringComparison.Ordinal);
            if (!gzip && !other.EndsWith(".txt", StringComparison.Ordinal)) continue;
            var text = ReadWhole(res.ReadResBytesFromFile(other), other, gzip);
            if (text is not null) return (other, text);
        }
        return null;
    }

    /// <summary>The bundle text when the bytes hold a whole, good bundle; null (with a warning) otherwise.</summary>
    private static string? ReadWhole(byte[] bytes, string path, bool gzip)
    {
        try
        {
            var text = gzip ? Decompress(bytes) : StrictUtf8.GetString(bytes);
            StaticDataBundleCheck.Check(text);
            return text;
        }
        catch (Exception ex) when (ex is InvalidDataException or DecoderFallbackException)
        {
            Debug.LogWarning("[RemoteStaticDataLoader] " + path + " is damaged: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Decompresses one gzip member. The decompressor stops quietly where the data ends, so a download cut short
    /// gives a shorter text without an error; the trailer's CRC-32 and length must match the text to count.
    /// </summary>
    /// <exception cref="InvalidDataException">when the bytes are not whole gzip data.</exception>
    /// <exception cref="DecoderFallbackException">when the text is not UTF-8.</exception>
    public static string Decompress(byte[] bytes)
    {
        if (bytes.Length < ShortestGzip) throw new InvalidDataException("gzip data of " + bytes.Length + " bytes is cut short");
        using var input = new MemoryStream(bytes);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        var text = output.GetBuffer().AsSpan(0, (int)output.Length);
        var trailer = bytes.AsSpan(bytes.Length - 8);
        if (BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) != (uint)text.Length
            || BinaryPrimitives.ReadUInt32LittleEndian(trailer) != Crc32.HashToUInt32(text))
            throw new InvalidDataException("gzip data is cut short or damaged: its trailer does not match the text");
        return StrictUtf8.GetString(text);
    }
}
