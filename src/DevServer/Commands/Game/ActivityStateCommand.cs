using System.Text.Json.Nodes;

namespace DevServer.Commands.Game;

/// <summary>The selected role's activity states by activity id; this server runs no activities.</summary>
internal sealed class ActivityStateCommand : GameCommand
{
    public override string Path => "/getter/data/active";

    public override void Execute(CommandContext context)
    {
        _ = context.RoleId;
        context.Reply.Ret = new JsonObject();
    }
}
