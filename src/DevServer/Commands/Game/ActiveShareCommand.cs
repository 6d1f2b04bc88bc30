using System.Globalization;
using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>
/// The reward of a watched advert by "share" row ("100" energy, "101" the daily advert task), at most the row's
/// "limit" times a day. Each counts as one advert watched today ("adTime").
/// </summary>
internal sealed class ActiveShareCommand : GameCommand
{
    public override string Path => "/active/share/";

    public override void Execute(CommandContext context)
    {
        var id = context.IntField("id");
        var key = id.ToString(CultureInfo.InvariantCulture);
        var table = context.Services.Tables.Table("share");
        if (!table.ContainsKey(key)) throw new CommandException(TaskRules.UnknownRow, "no share row " + key);
        var row = table.Row(key);
        var counter = "share." + key;
        if (context.Daily.GetInt(counter) >= FarmRules.IntOf(row, "limit", 0)) throw new CommandException(TaskRules.AdLimit, "share " + key + " reached its daily limit");

        context.Daily.Add(counter, 1);
        context.Daily.Add("adTime", 1);
        if (row.TryGetProperty("item", out var items)) RewardGrant.GiveAll(context, items);
        context.Reply.Ret = id;
    }
}
