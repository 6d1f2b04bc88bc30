/*
 * Answers a JSON array with one ToJson entry per item the store lists for the selected role; a
 * role without items gets an empty array.
 */
using System.Text.Json.Nodes;

namespace DevServer.Commands.Game;

/// <summary>Every item instance of the selected role.</summary>
internal sealed class RoleItemGetCommand : GameCommand
{
    public override string Path => "/getter/data/item";

    public override bool ReadsOnly => true;

    public override void Execute(CommandContext context)
    {
        var list = new JsonArray();
        foreach (var item in context.Services.Items.List(context.RoleId)) list.Add(item.ToJson());
        context.Reply.Ret = list;
    }
}
