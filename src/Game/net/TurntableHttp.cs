namespace Game.Net;

/// <summary>Lucky-wheel commands of the game server.</summary>
public enum TurntableHttp
{
    TURN_TABLE = 1,
    ACTIVE_SHARE = 2,
}
