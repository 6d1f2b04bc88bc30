namespace DevServer.Commands.Wallet;

/// <summary>
/// The advert network's word that a role watched a rewarded advert to its end: each transaction counts once in
/// today's "adTime", and while that count is within "shareAdNum" the watcher and the watcher's inviter get their
/// shares of the advert's value.
/// </summary>
internal static class AdCredit
{
    /// <summary>False when the role is unknown; true also for a transaction credited before, which changes nothing.</summary>
    public static bool Credit(ServerServices services, string roleId, string transId, long nowMs)
    {
        if (!services.Wallet.Invites.RoleExists(roleId, services.ServerId)) return false;
        var watcher = new OfflineChanges(services, roleId, nowMs);
        var rules = services.Wallet.Rules;
        var counted = watcher.Daily.GetInt("adTime") + 1 <= rules.ShareAdNum;
        if (!services.Wallet.AdCredits.TryAdd(transId, roleId, watcher.Day, counted ? rules.WatcherShareFen : 0, nowMs)) return true;

        watcher.Daily.Add("adTime", 1);
        if (counted)
        {
            if (rules.WatcherShareFen > 0) watcher.Purse.Credit(rules.WatcherShareFen);
            if (services.Wallet.Invites.InviterOf(roleId) is { } inviter && rules.InviterShareFen > 0)
                services.Wallet.Invites.AddIncome(inviter, roleId, watcher.Day, rules.InviterShareFen);
        }
        InviteIncome.TrySecure(services, roleId, nowMs, watcher.Daily, watcher.Purse);
        watcher.Keep();
        return true;
    }
}
