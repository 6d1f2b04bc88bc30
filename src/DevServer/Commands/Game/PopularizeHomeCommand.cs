using System.Text.Json.Nodes;

namespace DevServer.Commands.Game;

/// <summary>Yesterday's invite income (yuan) and the number of invited friends; nobody is invited on this server.</summary>
internal sealed class PopularizeHomeCommand : GameCommand
{
    public override string Path => "/popularize/home";

    public override void Execute(CommandContext context)
    {
        _ = context.RoleId;
        context.Reply.Ret = new JsonArray(0, 0);
    }
}
