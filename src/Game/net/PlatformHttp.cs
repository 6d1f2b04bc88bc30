namespace Game.Net;

/// <summary>Platform-server commands registered together with the game commands' register.</summary>
public enum PlatformHttp
{
    Server = 0,
    WeiXinUserInfo = 1,
}
