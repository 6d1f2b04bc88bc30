namespace Game.Net;

/// <summary>One external account bound to the platform account.</summary>
public sealed class BindInfo
{
    public string? _id;
    /// <summary>The login branch of the bound account, e.g. "weixin".</summary>
    public string? sdk;
    public string? guid;
}
