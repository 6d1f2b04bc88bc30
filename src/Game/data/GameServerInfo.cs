namespace Game.Data;

/// <summary>A game server of the platform's server list.</summary>
public sealed class GameServerInfo
{
    public int _id;
    /// <summary>The server's base address.</summary>
    public string? remote;
    public string? name;
    public int status;
    public long time;
    public int online;
}
