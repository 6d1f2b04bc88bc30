namespace Game.Net;

/// <summary>The platform account as the platform login answers it.</summary>
public sealed class UserPlatformInfo
{
    /// <summary>The platform account id.</summary>
    public string? guid;
    public List<string> gzone = new();
    /// <summary>The platform access token that the following requests send; a credential.</summary>
    public string? access;
}
