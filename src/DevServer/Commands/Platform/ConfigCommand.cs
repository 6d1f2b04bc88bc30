using System.Text.Json.Nodes;
using DevServer.Commands.Mail;

namespace DevServer.Commands.Platform;

/// <summary>
/// The configuration list. Asked with "access" (at login) it lists the valid image announcements of the "Announce"
/// table; asked with "time" it lists the activities that started after that time (milliseconds) and by now, so
/// each one reaches a client that keeps asking with the reply's time exactly once.
/// </summary>
internal sealed class ConfigCommand : PlatformCommand
{
    public override string Path => "/config/";

    public override void Execute(CommandContext context)
    {
        var list = new JsonArray();
        if (context.OptionalLongField("time") is { } since)
        {
            foreach (var activity in Activity.All(context.Services.Tables))
            {
                if (activity.STime > since && activity.STime <= context.NowMs) list.Add(activity.ToJson(context.Branch ?? ""));
            }
        }
        else
        {
            foreach (var announce in Announcements.Valid(context.Services.Tables)) list.Add(announce);
        }
        context.Reply.Ret = list;
    }
}
