namespace Game.Net;

/// <summary>One registered command: where it is posted.</summary>
public sealed class NetworkCommandInfo
{
    /// <summary>The server's base address followed by the command's path; may hold the format item "{0}".</summary>
    public string url = string.Empty;

    /// <summary>The URL formed for the command's most recent request.</summary>
    public string replacedUrl = string.Empty;
}
