namespace Game.Net;

/// <summary>Picture-sharing commands of the game server.</summary>
public enum ShareHttp
{
    SHARE_SUBMIT = 1,
}
