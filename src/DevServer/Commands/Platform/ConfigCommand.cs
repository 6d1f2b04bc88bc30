using System.Text.Json.Nodes;

namespace DevServer.Commands.Platform;

/// <summary>
/// The configuration list: announcements at login ("access") and activities newer than "time". This server
/// runs no announcements or activities, so both lists are empty.
/// </summary>
internal sealed class ConfigCommand : PlatformCommand
{
    public override string Path => "/config/";

    public override void Execute(CommandContext context) => context.Reply.Ret = new JsonArray();
}
