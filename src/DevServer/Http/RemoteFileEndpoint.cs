/*
 * Serves GET-style lookups in two steps: the handler strips the prefix and asks the lookup for a
 * status and bytes, then writes the response from that pair. Null bytes mean a bare status with no
 * body. The lookup tries the in-memory bundle first, then the disk, then the generated
 * configuration.
 */
using System.Text;
using DevServer.Data;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;

namespace DevServer.Http;

/// <summary>
/// The remote file directory under "/res": the static-data bundle built at start, the remote configuration
/// (a file of that name wins over the generated one) and any file of the res folder by its path.
/// </summary>
internal sealed class RemoteFileEndpoint
{
    public const string Prefix = "/res/";

    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    private readonly string _root;
    private readonly StaticDataBundle _bundle;
    private readonly string _clientVersion;

    public RemoteFileEndpoint(string root, StaticDataBundle bundle, string clientVersion)
    {
        _root = root;
        _bundle = bundle;
        _clientVersion = clientVersion;
    }

    public async Task HandleAsync(HttpContext http)
    {
        // The slice throws on a path shorter than the prefix, so only paths beginning with it may
        // be routed here; "/res/a/b.txt" leaves "a/b.txt".
        var remotePath = (http.Request.Path.Value ?? string.Empty)[Prefix.Length..];
        var (status, bytes) = Find(remotePath);
        http.Response.StatusCode = status;
        if (bytes is null) return;

        http.Response.ContentType = ContentTypes.TryGetContentType(remotePath, out var type) ? type : "application/octet-stream";
        http.Response.ContentLength = bytes.Length;
        // HEAD stops here, after the type and length a GET would carry.
        if (HttpMethods.IsHead(http.Request.Method)) return;
        await http.Response.Body.WriteAsync(bytes);
    }

    private (int Status, byte[]? Bytes) Find(string remotePath)
    {
        // Compared before the disk, so a res file with either bundle path is never served.
        if (remotePath == _bundle.GzipPath) return (StatusCodes.Status200OK, _bundle.Gzip);
        if (remotePath == _bundle.TextPath) return (StatusCodes.Status200OK, Encoding.UTF8.GetBytes(_bundle.Text));

        var file = RemotePath.Resolve(_root, remotePath);
        if (file is null) return (StatusCodes.Status400BadRequest, null);
        if (File.Exists(file)) return (StatusCodes.Status200OK, File.ReadAllBytes(file));
        if (RemoteConf.IsConfPath(remotePath))
            return (StatusCodes.Status200OK, Encoding.UTF8.GetBytes(RemoteConf.Build(_clientVersion, _bundle.Version)));
        return (StatusCodes.Status404NotFound, null);
    }
}
