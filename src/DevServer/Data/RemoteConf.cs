using System.Text.Json.Nodes;

namespace DevServer.Data;

/// <summary>
/// The remote configuration the client fetches first at login. The announced client version stays at or below
/// the build's own so the local client is never asked to update; the bundle version is the one this server builds.
/// </summary>
internal static class RemoteConf
{
    public const string Prefix = "RemoteConf_";
    public const string Suffix = ".json";

    public static bool IsConfPath(string remotePath) =>
        remotePath.StartsWith(Prefix, StringComparison.Ordinal) && remotePath.EndsWith(Suffix, StringComparison.Ordinal) && !remotePath.Contains('/');

    public static string Build(string clientVersion, string staticDataVersion) => new JsonObject
    {
        ["version"] = clientVersion,
        ["forceUpdate"] = "false",
        ["url.android"] = string.Empty,
        ["url.ios"] = string.Empty,
        ["url.editor"] = string.Empty,
        ["staticDataVersion"] = staticDataVersion,
    }.ToJsonString();
}
