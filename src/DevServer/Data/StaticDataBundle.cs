using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace DevServer.Data;

/// <summary>
/// The static-data bundle the client downloads at login: every table as name U+FF40 text, the entries
/// joined by U+FF5C, served plain (".txt") and gzip-compressed (".byte") under a version named after its content.
/// </summary>
internal sealed class StaticDataBundle
{
    public const char EntrySeparator = '\uFF5C';
    public const char NameSeparator = '\uFF40';
    public const string Folder = "RemoteStaticDataLoader";

    private StaticDataBundle(string version, string text, byte[] gzip)
    {
        Version = version;
        Text = text;
        Gzip = gzip;
    }

    public string Version { get; }

    public string Text { get; }

    public byte[] Gzip { get; }

    /// <summary>The remote path of the compressed bundle, relative to the remote directory.</summary>
    public string GzipPath => $"{Folder}/StaticData_{Version}.byte";

    public string TextPath => $"{Folder}/StaticData_{Version}.txt";

    /// <exception cref="InvalidOperationException">when a table would break the bundle's separators.</exception>
    public static StaticDataBundle Build(IReadOnlyDictionary<string, string> tables, string? version)
    {
        var sb = new StringBuilder();
        foreach (var (name, text) in tables.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            // The client splits on these characters without any escaping, so one inside a table would cut it apart.
            if (name.Contains(EntrySeparator) || name.Contains(NameSeparator) || text.Contains(EntrySeparator))
                throw new InvalidOperationException($"static table '{name}' holds a bundle separator (U+FF5C or U+FF40 in its name)");
            if (sb.Length > 0) sb.Append(EntrySeparator);
            sb.Append(name).Append(NameSeparator).Append(text);
        }

        var bundle = sb.ToString();
        var bytes = Encoding.UTF8.GetBytes(bundle);
        // The client keeps a bundle forever under its version, so a changed table must get a new version.
        version ??= Convert.ToHexStringLower(SHA256.HashData(bytes))[..10];
        return new StaticDataBundle(version, bundle, Compress(bytes));
    }

    private static byte[] Compress(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(bytes);
        return output.ToArray();
    }
}
