using System.Globalization;
using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>
/// The reward of a watched advert by "share" row ("100" energy, "101" the daily advert task), at most the row's
/// "limit" times a day, counted in today's record as "share" + the row's id. The advert itself was counted in
/// "adTime" already, once, by the advert network's reward callback: every advert (a speed-up's too) reaches the
/// server that way, and only some are followed by this command.
/// </summary>
internal sealed class ActiveShareCommand : GameCommand
{
    public override string Path => "/active/share/";

    /// <summary>The day's counter of a row: a top-level name, which the client's day record keeps as an entry of its own.</summary>
    public static string CounterOf(string row) => "share" + row;

    public override void Execute(CommandContext context)
    {
        var id = context.IntField("id");
        var key = id.ToString(CultureInfo.InvariantCulture);
        var table = context.Services.Tables.Table("share");
        if (!table.ContainsKey(key)) throw new CommandException(TaskRules.UnknownRow, "no share row " + key);
        var row = table.Row(key);
        var counter = CounterOf(key);
        if (context.Daily.GetInt(counter) >= FarmRules.IntOf(row, "limit", 0)) throw new CommandException(TaskRules.AdLimit, "share " + key + " reached its daily limit");

        context.Daily.Add(counter, 1);
        if (row.TryGetProperty("item", out var items)) RewardGrant.GiveAll(context, items);
        context.Reply.Ret = id;
    }
}
