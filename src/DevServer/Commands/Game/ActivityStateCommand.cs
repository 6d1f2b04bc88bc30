using System.Text.Json.Nodes;
using DevServer.Commands.Mail;

namespace DevServer.Commands.Game;

/// <summary>
/// The selected role's state of every super-mail activity by activity id. Each record carries the entry "0", the
/// state of the activity's mail (0 new, 9 received or removed), which the client reads for every such activity.
/// </summary>
internal sealed class ActivityStateCommand : GameCommand
{
    public override string Path => "/getter/data/active";

    public override bool ReadsOnly => true;

    public override void Execute(CommandContext context)
    {
        var states = new JsonObject();
        foreach (var activity in Activity.All(context.Services.Tables))
        {
            if (!activity.IsSuperMail) continue;
            var state = context.Services.Activities.State(context.RoleId, activity.Id);
            states[activity.Id] = new JsonObject { ["id"] = activity.Id, ["val"] = new JsonObject { ["0"] = state } };
        }
        context.Reply.Ret = states;
    }
}
