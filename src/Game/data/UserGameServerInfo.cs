namespace Game.Data;

/// <summary>The game login reply: the account's roles and the cookie every later request carries.</summary>
public sealed class UserGameServerInfo
{
    public List<RoleInfo> roles = new();
    public GameServerCookie? cookie;
    public QueueServerInfo? queue;
}
