using System.Globalization;
using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>
/// One energy draw: takes the base table's "eachEnergy" of energy, grants a prize of the prize table drawn by
/// weight, and counts today's "turntableNum". Short of energy it refuses with "error", which the client takes quietly.
/// The server alone decides the prize: the client sends nothing but the command.
/// </summary>
internal sealed class TurntableCommand : GameCommand
{
    public const int EnergyId = 12001;
    public const string EnergyShort = "turntable_energy_short";
    public const string Counter = "turntableNum";

    public override string Path => "/turntable/";

    /// <summary>A roll in [0, n); tests fix it to land on a chosen prize.</summary>
    internal Func<int, int> Roll { get; init; } = Random.Shared.Next;

    public override void Execute(CommandContext context)
    {
        var tables = context.Services.Tables;
        var cost = (int)(tables.BaseNumber("eachEnergy") ?? 0);
        var table = tables.Has(PrizeDraw.Table) ? tables.Table(PrizeDraw.Table) : null;
        var rows = table?.Keys.Select(table.Row).ToList() ?? [];
        var total = PrizeDraw.TotalWeight(rows);
        if (total <= 0) throw new CommandException(ErrorCodes.ParamsError, "the prize table has nothing to draw");
        if (context.Items.Count(EnergyId) < cost) throw CookRules.Refuse(context, EnergyShort);

        var prize = PrizeDraw.Pick(rows, Roll(total));
        if (cost > 0) context.Items.Spend(EnergyId, cost);
        if (prize.TryGetProperty("item", out var items)) RewardGrant.GiveAll(context, items);
        context.Daily.Add(Counter, 1);
        context.Reply.Ret = FarmRules.IntOf(prize, "id", 0).ToString(CultureInfo.InvariantCulture);
    }
}
