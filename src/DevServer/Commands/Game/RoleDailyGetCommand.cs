using System.Globalization;
using System.Text.Json.Nodes;

namespace DevServer.Commands.Game;

/// <summary>
/// The selected role's daily records by day index text. Today's record is made and stored on the first call of
/// the day, so the client and the server count the same day from its start.
/// </summary>
internal sealed class RoleDailyGetCommand : GameCommand
{
    public override string Path => "/getter/data/daily";

    public override bool ReadsOnly => true;

    public override void Execute(CommandContext context)
    {
        var services = context.Services;
        var roleId = context.RoleId;
        var today = services.Clock.DayIndex(context.NowMs);
        if (services.Daily.Find(roleId, today) is null) services.Daily.Save(roleId, today, context.Daily.Doc);

        var map = new JsonObject();
        foreach (var (day, doc) in services.Daily.List(roleId)) map[day.ToString(CultureInfo.InvariantCulture)] = doc;
        context.Reply.Ret = map;
    }
}
