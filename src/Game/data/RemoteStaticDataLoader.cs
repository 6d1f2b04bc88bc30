using System.IO.Compression;
using System.Text;
using Engine;
using Game.App.Res;

namespace Game.Data;

/// <summary>
/// Fetches the static-data bundle of the version the remote configuration names, keeps it in the remote file cache
/// and hands its text to <see cref="StaticData"/>. The cache folder holds only the current bundle afterwards.
/// </summary>
public static class RemoteStaticDataLoader
{
    public const string RemoteDir = "RemoteStaticDataLoader";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>The bundle's version text: the configuration's "staticDataVersion" as text (string or integer alike).</summary>
    /// <exception cref="KeyNotFoundException">when the configuration has no "staticDataVersion".</exception>
    public static string Version => RemoteConfManager.Stuff.Conf["staticDataVersion"]?.ToString() ?? "";

    public static string BundlePath(string version, bool gzip) => RemoteDir + "/StaticData_" + version + (gzip ? ".byte" : ".txt");

    /// <summary>
    /// Loads and applies the bundle. A cached copy that does not decompress or decode is deleted and fetched again
    /// once, so one damaged file cannot stop every later login.
    /// </summary>
    public static async Task LoadAsync(bool gzip)
    {
        var path = BundlePath(Version, gzip);
        string text;
        try
        {
            text = await FetchTextAsync(path, gzip);
        }
        catch (Exception ex) when (ex is InvalidDataException or DecoderFallbackException)
        {
            Debug.LogWarning("[RemoteStaticDataLoader] " + path + " is damaged (" + ex.Message + "), fetching it again");
            RemoteRes.Stuff.Forget(path);
            text = await FetchTextAsync(path, gzip);
        }
        RemoteRes.Stuff.DeleteFileCacheOfRemoteDir(RemoteDir, path);
        StaticData.Instance.SetNetworkQamStaticDataString(text);
    }

    private static async Task<string> FetchTextAsync(string path, bool gzip)
    {
        if (!gzip) return CheckBundle(await RemoteRes.Stuff.LoadAsync<string>(path, CacheType.File), path);
        var bytes = await RemoteRes.Stuff.LoadAsync<byte[]>(path, CacheType.File);
        return CheckBundle(Decompress(bytes), path);
    }

    /// <exception cref="InvalidDataException">when the bytes are not whole gzip data.</exception>
    /// <exception cref="DecoderFallbackException">when the text is not UTF-8.</exception>
    public static string Decompress(byte[] bytes)
    {
        using var input = new MemoryStream(bytes);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        return StrictUtf8.GetString(output.GetBuffer(), 0, (int)output.Length);
    }

    /// <summary>A bundle without a single table cannot serve any read; it is treated as damaged.</summary>
    private static string CheckBundle(string text, string path)
    {
        if (StaticDataBundle.Split(text).Count == 0) throw new InvalidDataException("bundle " + path + " holds no table");
        return text;
    }
}
