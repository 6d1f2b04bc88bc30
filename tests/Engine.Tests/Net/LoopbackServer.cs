/*
 * Runs a small HttpListener for tests that need a real server. The constructor picks a free port,
 * starts listening and leaves ServeAsync accepting requests in the background. Accepted requests
 * are passed to the test's handler, which usually answers through Reply. Dispose stops the
 * listener, which also ends the accept loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Engine.Tests.Net;

/// <summary>An HTTP server on 127.0.0.1 and a free port, answering each request with the test's handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        // Set before the loop starts, because a request may use it at once.
        _handler = handler;
        Port = FreePort();
        // HttpListener requires a prefix to end with a slash.
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    /// <summary>A port nobody listens on, so a connection to it is refused.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose a free port, which has to be read before Stop.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task Reply(HttpListenerContext context, int status, string body)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        // The length is in bytes, not characters: "好" counts as 3. It must be set before the body
        // is written, because the headers go out first.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending accept throw, which is the normal way out of
            // this loop.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Handlers run in their own tasks, so one that is held back does not block the next
            // request.
            _ = Task.Run(async () =>
            {
                // A client that gave up or a closed listener makes the reply fail, which the tests
                // expect.
                try { await _handler(context); }
                catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException) { }
            });
        }
    }

    public void Dispose()
    {
        // Stop has to come before the wait, or the loop would still be waiting for a request.
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
