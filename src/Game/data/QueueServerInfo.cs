namespace Game.Data;

/// <summary>The queue server of the game login reply; stored as sent.</summary>
public sealed class QueueServerInfo
{
    public int port;
    public string? url;
}
