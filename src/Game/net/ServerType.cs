namespace Game.Net;

/// <summary>The server a command goes to.</summary>
public enum ServerType
{
    Platform = 0,
    Game = 1,
}
