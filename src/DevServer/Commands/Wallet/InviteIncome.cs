using DevServer.Replies;

namespace DevServer.Commands.Wallet;

/// <summary>
/// What a player's invited friends earned them yesterday is paid into the balance today, once, as soon as the
/// player has watched "cashAdNum" adverts today and done all daily tasks; it then shows as today's "inviteIncome".
/// </summary>
internal static class InviteIncome
{
    private const long DayMs = 24L * 3600 * 1000;

    public static int Yesterday(ServerServices services, long nowMs) => services.Clock.DayIndex(nowMs - DayMs);

    /// <summary>Yesterday's invite income of the role, in fen.</summary>
    public static long YesterdayFen(ServerServices services, string roleId, long nowMs) =>
        services.Wallet.Invites.IncomeOfDay(roleId, Yesterday(services, nowMs));

    public static void TrySecure(ServerServices services, string roleId, long nowMs, DailyChanges daily, Purse purse)
    {
        var fen = YesterdayFen(services, roleId, nowMs);
        if (fen <= 0) return;
        if (daily.GetInt("adTime") < services.Wallet.Rules.CashAdNum || !DailyTasks.AllCompleted(services.Tables, daily)) return;
        if (!services.Wallet.Invites.TrySecure(roleId, Yesterday(services, nowMs), fen)) return;
        purse.Credit(fen);
        daily.Set("inviteIncome", Fen.ToYuan(fen));
    }
}
