/*
 * On login, goes through the notice table rows not marked isGameTiming, cancels each one's waiting
 * notice and schedules the enabled ones again, so their delays run from this login.
 */
using Engine;
using Game.App;
using Game.Data;
using Game.Data.Rows;

namespace Game.Native;

/// <summary>At every login, restarts the phone notices whose delay counts from the login.</summary>
public sealed class LoginNotificationManager : Handler
{
    private static readonly Color32 Accent = new(255, 68, 68, 255);

    public override void OnUserLogied() => ResetNotification();

    public static List<NoticeRow> GetLoginNotificationRowList() =>
        StaticData.Instance.NoticeTable.RowList.Where(r => !r.isGameTiming).ToList();

    private static void ResetNotification()
    {
        Debug.Log("[LoginNotificationManager] login notification reset");
        var notices = PhoneNotifications.Stuff;
        foreach (var row in GetLoginNotificationRowList())
        {
            // Cancelled whether or not the row is enabled, so a row switched off leaves no earlier
            // notice waiting.
            notices.Cancel(row.id);
            // The row's time is in days: 0.5 becomes a delay of 12 hours.
            if (row.enable == 1)
                notices.Schedule(row.id, TimeSpan.FromHours(row.time * 24.0), row.title_cn ?? "", row.msg_cn ?? "", Accent, true, true, true, "");
        }
    }
}
