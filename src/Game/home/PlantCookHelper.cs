using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The rules planting and cooking share. The server keeps each task as [row id, end time in ms] in the role
/// record; everything here is read afresh from that list and the server clock on every call.
/// </summary>
public static class PlantCookHelper
{
    private static readonly DateTime ZeroDate = new(0);

    public static List<long> GetField(TaskType taskType)
    {
        var user = GameInfo.Instance.userInfo;
        return taskType switch
        {
            TaskType.Plant => user?.plant ?? new List<long>(),
            TaskType.Cook => user?.cuisine ?? new List<long>(),
            _ => new List<long>(),
        };
    }

    public static bool InProgress(List<long> list) => list.Count >= 2 && list[1] != 0 && ServerTime.Tickets < list[1];

    public static bool Finished(List<long> list) => list.Count >= 2 && list[1] != 0 && ServerTime.Tickets >= list[1];

    public static bool NoTask(List<long> list) => list.Count < 2;

    public static TaskState GetTaskState(TaskType taskType)
    {
        var list = GetField(taskType);
        if (InProgress(list)) return TaskState.InProgress;
        if (Finished(list)) return TaskState.Finished;
        return TaskState.NoTask;
    }

    /// <summary>The end time on the server clock, or the zero date when nothing runs.</summary>
    public static DateTime GetEndTime(TaskType taskType)
    {
        var list = GetField(taskType);
        if (list.Count >= 2 && list[1] != 0) return ServerTime.Instance.ConvertFromTimestamp(list[1]);
        return ZeroDate;
    }

    /// <summary>The row's period in seconds, or 1 when the task has no row.</summary>
    public static int GetHandlePeriod(TaskType taskType)
    {
        var list = GetField(taskType);
        var key = list.Count == 0 ? 0 : checked((int)list[0]);
        if (taskType == TaskType.Plant)
        {
            var row = StaticData.Instance.PlantTable.TryGet(key, null);
            return row?.plantTime ?? 1;
        }
        var cook = StaticData.Instance.CookingTravelTable.TryGet(key, null);
        return cook?.cuisineTime ?? 1;
    }

    public static int GetCurItemId(TaskType taskType)
    {
        var list = GetField(taskType);
        return list.Count == 0 ? 0 : checked((int)list[0]);
    }

    public static string GetTimerName(TaskType taskType) => taskType + "Timer";

    /// <summary>Re-arms the task's timer and its phone notice; a task not in progress only loses its timer.</summary>
    public static void ScheduleTimer(TaskType taskType)
    {
        var name = GetTimerName(taskType);
        TimerManager.Stuff.Remove(name);
        if (GetTaskState(taskType) != TaskState.InProgress) return;
        var delay = (float)(GetEndTime(taskType) - ServerTime.Now).TotalSeconds;
        Action handler = taskType == TaskType.Cook ? ShowCookNotification : ShowPlantNotification;
        TimerManager.Stuff.ScheduleTimer(delay, handler, false, name);
        HandlerManager.Get<GameLocalNotification>().Schedule(taskType == TaskType.Cook
            ? GameLocalNotificationType.CookFinished
            : GameLocalNotificationType.PlantFinished);
    }

    public static void ScheduleTimers()
    {
        ScheduleTimer(TaskType.Cook);
        ScheduleTimer(TaskType.Plant);
        RefreshCookNotice();
    }

    public static void ShowNotification(TaskType taskType)
    {
        var task = new NotificationSequenceTask
        {
            TaskType = 0,
            Data = new NotificationPageInfo
            {
                Type = NotificationPageType.Normal,
                Title = Localization.Get(taskType + "Notification"),
                CvId = taskType == TaskType.Cook ? 5 : 3,
            },
        };
        var top = UIEngine.Stuff.Top;
        if (top != null && top.gameObject.name == "MainPage") SequenceTaskManager.Stuff.AddAndTrigger(task);
        else SequenceTaskManager.Stuff.AddTask(task);
    }

    public static void ShowPlantNotification() => ShowNotification(TaskType.Plant);

    public static void ShowCookNotification()
    {
        ShowNotification(TaskType.Cook);
        RefreshCookNotice();
    }

    public static bool ShowCookRedNotice() => GetTaskState(TaskType.Cook) == TaskState.Finished;

    /// <summary>Whether today's advert speed-ups of the task are used up; a limit of 0 forbids them all.</summary>
    public static bool ReachAdSpeedupLimit(TaskType taskType)
    {
        var limit = StaticData.Instance.BaseTable[taskType == TaskType.Cook ? "cuisineAdlimit" : "plantAdlimit"];
        var today = GameInfo.Instance.dailyManager.Today;
        var used = taskType == TaskType.Cook ? today?.cuisineAd ?? 0 : today?.plantAd ?? 0;
        return limit <= (float)used;
    }

    /// <summary>Whether every ingredient of the recipe is at hand; a recipe without a row never is.</summary>
    public static bool CookSufficient(int id)
    {
        var row = StaticData.Instance.CookingTravelTable.TryGet(id, null);
        if (row is null) return false;
        var enough = true;
        if (row.items is null) return enough;
        foreach (var item in row.items)
        {
            if (item is null || item.id <= 0) continue;
            if (GameInfo.Instance.itemManager.GetItemCount(item.id) < item.num) enough = false;
        }
        return enough;
    }

    public static void ClearTimers()
    {
        TimerManager.Stuff.Remove(GetTimerName(TaskType.Plant));
        TimerManager.Stuff.Remove(GetTimerName(TaskType.Cook));
    }

    private static void RefreshCookNotice() =>
        RedNoticeCenter.Instance.RefreshNotice(RedNoticeCenter.NOTICE_COOK, ShowCookRedNotice(), "");
}
