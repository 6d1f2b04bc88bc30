namespace DevServer.Protocol;

/// <summary>The login branches a platform address can carry: the guest login and the two external accounts.</summary>
internal static class LoginBranches
{
    public const string Guest = "guest";

    private static readonly HashSet<string> Known = new(StringComparer.Ordinal) { Guest, "weixin", "apple" };

    public static bool IsKnown(string branch) => Known.Contains(branch);
}
