using System.Net;

namespace Engine.Net;

/// <summary>The one HTTP client of the process: pooled connections, renewed now and then so DNS changes are seen.</summary>
internal static class SharedHttpClient
{
    public static HttpClient Instance { get; } = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(60),
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        // Callers keep their own, shorter time limits; this only ends requests nobody is waiting for any more.
        Timeout = TimeSpan.FromSeconds(100),
    };

    /// <summary>The URL as an absolute http or https address.</summary>
    /// <exception cref="ArgumentException">Any other kind of address.</exception>
    public static Uri CheckUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"Not an http or https address: \"{url}\"", nameof(url));
        return uri;
    }

    /// <summary>The error text of a reply with a failing status, as in "HTTP/1.1 500 Internal Server Error".</summary>
    public static string StatusError(HttpResponseMessage response) =>
        $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();

    /// <summary>
    /// Where completions go: the caller's context, else the engine's main thread, else nowhere in particular. A request
    /// started in a component's routine is delivered to the context that routine was started in, even once the
    /// component is gone, so whatever waits on the answer below the routine (a request queue) still ends.
    /// </summary>
    public static SynchronizationContext? CaptureContext() => SynchronizationContext.Current is OwnedRoutineContext owned
        ? owned.Inner
        : SynchronizationContext.Current ?? EngineHost.Current?.Context;
}
