namespace Game.Net;

/// <summary>One successful platform login: its branch and the account it gave.</summary>
public sealed class LogiedBranchInfo
{
    public string branch = "";
    public UserPlatformInfo info = new();
}
