/*
 * Fetches the player's activity states and the activity list, and appends the mails made from
 * super-mail activities to MailManager's list. The state sync has to come before the data sync,
 * because ToMailData reads activityState and gives state 0 to a running activity without a record
 * there. lastSyncTime carries the time of one reply into the next request.
 */
using Game.App;
using Game.Net;

namespace Game.Social;

/// <summary>The player's activity states and the activity list; super-mail activities become mails.</summary>
public sealed class ActivityManager : StuffObject<ActivityManager>
{
    private static readonly string[] AllowedErrors = { "error" };

    private long lastSyncTime;
    /// <summary>Null until the first state request; replaced whole by each.</summary>
    public Dictionary<string, ActivityState>? activityState;

    public async Task SyncActivityState(bool block)
    {
        // A null answer becomes an empty dictionary, so activityState is non-null once this has
        // finished.
        activityState = await NetworkManager.Stuff.RequestMustSuccessAsync<Dictionary<string, ActivityState>>(ActivityHttp.ActivityState,
            new Dictionary<string, string>(), block) ?? new Dictionary<string, ActivityState>();
    }

    public async Task SyncActivityData(bool firstSync)
    {
        if (firstSync) lastSyncTime = 0;
        var records = LoginInfo.Stuff.logindBranchInfo;
        // The branch comes from the first login record; without one the sync stops before a
        // request is sent.
        var branch = records.Count > 0 ? records[0].branch : throw new InvalidOperationException("no platform login yet");
        var form = new Dictionary<string, string> { ["time"] = lastSyncTime.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync<List<ActivityData>>(LoginHttp.Config, form, !firstSync, branch, AllowedErrors);
        lastSyncTime = reply.time;
        if (reply is not NetMsg<List<ActivityData>> { ret: { } list }) return;
        var mails = MailManager.Stuff.mailList;
        foreach (var activity in list)
        {
            if (activity.isSuperMail && activity.ToMailData() is { } mail) mails.Add(mail);
        }
    }
}
