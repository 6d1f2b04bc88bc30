namespace DevServer.Commands.Wallet;

/// <summary>
/// Runs before every command of a selected role: the records made for it meanwhile come first in its reply (older
/// than anything the command changes), then payouts whose time has come are settled.
/// </summary>
internal static class RoleUpkeep
{
    public static void Run(CommandContext context, string roleId)
    {
        var today = context.Services.Clock.DayIndex(context.NowMs);
        foreach (var (day, record) in context.Services.Wallet.Pending.Take(roleId))
        {
            // A counter of a day gone by would overwrite today's on the client.
            if (record.B == context.Services.Kinds.Daily && day != today) continue;
            context.Reply.Add(record);
        }
        Payouts.SettleDue(context);
    }
}
