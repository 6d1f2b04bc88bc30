using System.Security.Cryptography;
using DevServer.Storage;

namespace DevServer.AdNetwork;

/// <summary>
/// The key the advert network signs its reward callbacks with. It is the server's own: made at random on the first
/// start and kept beside the store in a file only its owner may read, never in anything shipped with the client.
/// </summary>
internal static class AdNetworkKey
{
    public const string FileName = "adnetwork.key";

    /// <summary>The key kept at <paramref name="path"/>, made there first when the file is missing or empty.</summary>
    /// <exception cref="IOException">when the file cannot be read or written.</exception>
    public static string LoadOrCreate(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        OwnerOnlyFile.Ensure(path);
        var key = File.ReadAllText(path).Trim();
        if (key.Length > 0) return key;
        // An empty file is what a first start left when it stopped before writing; a new key costs only open transactions.
        key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        File.WriteAllText(path, key);
        return key;
    }
}
