using DevServer;
using Engine;

namespace Client;

/// <summary>
/// The local development server run inside the client. It starts on a worker thread as soon as the settings are
/// known, so it comes up while the window opens; the game waits for it only when it first needs its address.
/// </summary>
public sealed class EmbeddedServer
{
    private readonly Task<DevServerHost> _starting;

    private EmbeddedServer(Task<DevServerHost> starting) => _starting = starting;

    /// <summary>Begins starting the server with its store under the data directory's "server" folder.</summary>
    public static EmbeddedServer Start(EngineSettings settings)
    {
        var options = new DevServerOptions
        {
            Port = 0,
            DataDir = Path.Combine(settings.DataDirectory, "server"),
            // No host is current yet; the host will find its assets where the fallback does unless told.
            AssetsDir = settings.AssetsRoot ?? Assets.Root,
            Log = _ => { },
        };
        // Off the main thread: the engine's context must not be asked to run the server's own awaits.
        return new EmbeddedServer(Task.Run(() => DevServerHost.StartAsync(options)));
    }

    /// <summary>The server, once it is up.</summary>
    /// <exception cref="ClientStartException">The server could not start.</exception>
    public DevServerHost WaitForServer()
    {
        try
        {
            return _starting.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or InvalidDataException or System.Net.Sockets.SocketException)
        {
            throw new ClientStartException("the local server could not start: " + ex.Message, ex);
        }
    }

    /// <summary>Stops the server, waiting for a start still under way; a failure is only reported.</summary>
    public void Stop()
    {
        try
        {
            var server = _starting.GetAwaiter().GetResult();
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }
        catch (Exception) when (!_starting.IsCompletedSuccessfully)
        {
            // Nothing runs to stop; a failed start was reported by whoever waited for the address.
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("[Client] stopping the local server failed: " + ex.Message);
        }
    }
}
