namespace Game.Net;

/// <summary>Activity commands of the game server.</summary>
public enum ActivityHttp
{
    SuperMailSubmit = 0,
    SuperMailRemove = 1,
    ActivityState = 2,
}
