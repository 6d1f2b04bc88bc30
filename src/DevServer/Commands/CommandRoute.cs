namespace DevServer.Commands;

/// <summary>
/// Where a request path leads. Game commands live under "/s" + the server id (the client's game base is
/// the server's address + "/s" + id); platform commands under "/p", optionally followed by the login branch
/// that the client's platform address carries as its "{0}".
/// </summary>
internal sealed record CommandRoute(ICommand Command, string? Branch)
{
    public const string PlatformPrefix = "/p";

    /// <summary>The command the path names, or null when it names none.</summary>
    public static CommandRoute? Resolve(string requestPath, int serverId, CommandTable table)
    {
        var gamePrefix = "/s" + serverId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (requestPath.StartsWith(gamePrefix + "/", StringComparison.Ordinal))
        {
            var command = table.Find(ServerKind.Game, requestPath[gamePrefix.Length..]);
            return command is null ? null : new CommandRoute(command, null);
        }

        if (!requestPath.StartsWith(PlatformPrefix + "/", StringComparison.Ordinal)) return null;
        var rest = requestPath[PlatformPrefix.Length..];
        if (table.Find(ServerKind.Platform, rest) is { } direct) return new CommandRoute(direct, null);

        var slash = rest.IndexOf('/', 1);
        if (slash < 0) return null;
        var branch = rest[1..slash];
        var withBranch = table.Find(ServerKind.Platform, rest[slash..]);
        if (withBranch is null) return null;
        // A request sent without a URL parameter keeps the placeholder itself.
        return new CommandRoute(withBranch, branch == "{0}" ? null : branch);
    }
}
