using Engine;
using Game.App;
using Game.Data;
using Game.Native;
using Game.Net;

namespace Game.Home;

/// <summary>
/// Keeps one pending phone notice per kind of timed event: each call cancels the kind's notice and, when its
/// moment is still ahead and its row is switched on, sends a new one for the time left.
/// </summary>
public sealed class GameLocalNotification : Handler
{
    private static readonly Color32 NoticeColor = new(255, 68, 68, 255);

    public override void OnUserLogied()
    {
        foreach (var type in Enum.GetValues<GameLocalNotificationType>()) Schedule(type);
    }

    public void Schedule(GameLocalNotificationType notificationType)
    {
        var row = StaticData.Instance.NoticeTable.TryGet((int)notificationType, null);
        if (row is null) return;
        var phone = PhoneNotifications.Stuff;
        phone.Cancel(row.id);
        if (row.enable != 1) return;
        var span = GetTimeSpan(notificationType);
        if (span.TotalSeconds <= 0) return;
        phone.Schedule(row.id, span, row.title_cn ?? "", row.msg_cn ?? "", NoticeColor, true, true, true, "");
    }

    /// <summary>The time left until the kind's moment, or zero when the kind has nothing pending.</summary>
    public TimeSpan GetTimeSpan(GameLocalNotificationType notificationType) => notificationType switch
    {
        GameLocalNotificationType.GoOut => TravalHelper.GetTravalState() == TravalStateType.Prepare
            ? TravalHelper.GetTravalStartTime() - ServerTime.Now
            : TimeSpan.Zero,
        GameLocalNotificationType.GoHome => TravalHelper.GetTravalState() == TravalStateType.InTravel
            ? TravalHelper.GetTravalEndTime() - ServerTime.Now
            : TimeSpan.Zero,
        GameLocalNotificationType.GuestGift => GuestHelper.HadSendGift() ? GuestHelper.GiftDateTime() - ServerTime.Now : TimeSpan.Zero,
        GameLocalNotificationType.PlantFinished => TaskSpan(TaskType.Plant),
        GameLocalNotificationType.CookFinished => TaskSpan(TaskType.Cook),
        _ => TimeSpan.Zero,
    };

    private static TimeSpan TaskSpan(TaskType type) =>
        PlantCookHelper.GetTaskState(type) == TaskState.InProgress ? PlantCookHelper.GetEndTime(type) - ServerTime.Now : TimeSpan.Zero;
}
