using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace DevServer;

/// <summary>How to start a local server. Every member has a default that works from a checkout of the repository.</summary>
public sealed class DevServerOptions
{
    /// <summary>Loopback port to listen on; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>Folder for the server's files; "devserver-data" under the working directory when not set.</summary>
    public string? DataDir { get; set; }

    /// <summary>SQLite file holding all player state; "devserver.db" under <see cref="DataDir"/> when not set.</summary>
    public string? DbPath { get; set; }

    /// <summary>
    /// The file holding the advert network's key, shared by the network's stand-in and the game server's reward
    /// callback; "adnetwork.key" beside <see cref="DbPath"/> when not set. Made with a random key when missing.
    /// </summary>
    public string? AdNetworkKeyPath { get; set; }

    /// <summary>The client's assets folder (protocol settings and StaticData tables); found like the client finds it when not set.</summary>
    public string? AssetsDir { get; set; }

    /// <summary>Folder whose files are served by path under "/res"; the "res" folder beside the server when not set.</summary>
    public string? ResDir { get; set; }

    /// <summary>The game server's id; its commands live under "/s" + id.</summary>
    public int ServerId { get; set; } = 1;

    /// <summary>Send replies enciphered (Base64 of the payload cipher) instead of plain JSON.</summary>
    public bool CipherReplies { get; set; }

    /// <summary>Client version the remote configuration announces; at or below the build's version, no update is offered.</summary>
    public string ClientVersion { get; set; } = "0.0.0";

    /// <summary>Fixed static-data version; by default one is derived from the tables' content.</summary>
    public string? StaticDataVersion { get; set; }

    /// <summary>Largest command body accepted, in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 64 * 1024;

    /// <summary>
    /// The slowest request body taken after its grace period; a slower one is answered with HTTP 400.
    /// Kestrel's own default (240 bytes a second after 5 s) when not set.
    /// </summary>
    public MinDataRate MinBodyRate { get; set; } = new(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));

    /// <summary>Most form fields accepted in one command.</summary>
    public int MaxFields { get; set; } = 64;

    /// <summary>The server's clock; tests may put a controllable one here.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Where the game's chances come from (trip destinations, finds, visiting guests); tests may seed one.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>Receives the server's log lines (never form fields or secrets); silent when not set.</summary>
    public Action<string>? Log { get; set; }
}
