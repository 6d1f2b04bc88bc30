using System.Globalization;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The trip rules. The server writes the trip into the role record; its state and the bag's counts are read from
/// there (<see cref="TripRecord"/>, which the item counts also read), and this keeps one start timer and one end
/// timer with their phone notices.
/// </summary>
public static class TravalHelper
{
    public const string TravalTimerName = "TravalTimer";
    public const string TravalStartTimerName = "TravalStartTimer";
    public const int TravalBagSlots = TripRecord.TravelBagSlots;

    public static long GetTravalStartTimestamp() => TripRecord.StartTimestamp;

    public static TimeSpan GetTravalPeriod() => TripRecord.Period;

    public static DateTime GetTravalStartTime() => ServerTime.Instance.ConvertFromTimestamp(GetTravalStartTimestamp());

    public static DateTime GetTravalEndTime() => GetTravalStartTime() + GetTravalPeriod();

    public static TravalStateType GetTravalState() => TripRecord.State;

    public static int GetItemCountInBag(int itemId) => TripRecord.CountInBag(itemId);

    public static int GetItemCountInTravalBag(int itemId) => TripRecord.CountInTravelBag(itemId);

    /// <summary>The holding less the copies packed for a trip under way: those are not at hand while the character travels.</summary>
    public static int GetItemCount(int itemId) => TripRecord.CountAtHand(itemId);

    public static int GetItem(int slotIndex) => TripRecord.BagSlot(slotIndex);

    private static GameLocalNotification Notices => HandlerManager.Get<GameLocalNotification>();

    public static void ScheduleTimer()
    {
        var state = GetTravalState();
        ClearTimers();
        if (state is TravalStateType.Prepare or TravalStateType.InTravel)
        {
            var endDelay = (float)(GetTravalEndTime() - ServerTime.Now).TotalSeconds;
            TimerManager.Stuff.ScheduleTimer(Math.Max(0f, endDelay), OnTravalTimer, false, TravalTimerName);
            Notices.Schedule(GameLocalNotificationType.GoHome);
            if (state == TravalStateType.Prepare)
            {
                var startDelay = (float)(GetTravalStartTime() - ServerTime.Now).TotalSeconds;
                TimerManager.Stuff.ScheduleTimer(Math.Max(0f, startDelay), OnTravalStartTimer, false, TravalStartTimerName);
                Notices.Schedule(GameLocalNotificationType.GoOut);
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Schedule traval start timer: {0}", startDelay));
            }
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Schedule traval timer: {0}", endDelay));
        }
        else if (state == TravalStateType.Finished)
        {
            RequestTravalResult();
        }
    }

    /// <summary>
    /// The end timer's action. The timer counts the host's seconds, which a fast-running host moves ahead of the
    /// server's clock; the server refuses a result before the trip's end, so a timer that comes early waits out the
    /// server time left instead of asking.
    /// </summary>
    internal static void OnTravalTimer()
    {
        if (!WaitForServer(GetTravalEndTime(), OnTravalTimer, TravalTimerName)) RequestTravalResultAndTrigger();
    }

    /// <summary>The start timer's action; like the end timer it does not tell the server of a start its clock has not reached.</summary>
    internal static void OnTravalStartTimer()
    {
        if (!WaitForServer(GetTravalStartTime(), OnTravalStartTimer, TravalStartTimerName)) TravalStartNotification();
    }

    /// <summary>Re-arms the timer for the server time left before <paramref name="due"/>; false once the server's clock is there.</summary>
    private static bool WaitForServer(DateTime due, Action action, string name)
    {
        if (GetTravalStartTimestamp() == 0) return false;
        var left = (float)(due - ServerTime.Now).TotalSeconds;
        if (left <= 0) return false;
        TimerManager.Stuff.ScheduleTimer(left, action, false, name);
        return true;
    }

    public static void ClearTimers()
    {
        TimerManager.Stuff.Remove(TravalTimerName);
        TimerManager.Stuff.Remove(TravalStartTimerName);
    }

    public static void RequestTravalResult() => Routine.Run(() => RequestResultAsync(trigger: false));

    public static void RequestTravalResultAndTrigger() => Routine.Run(() => RequestResultAsync(trigger: true));

    internal static async Task RequestResultAsync(bool trigger)
    {
        var result = await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(GameHttp.TravelResult, null, true, null, new List<string>());
        OnResult(result);
        if (trigger) SequenceTaskManager.Stuff.Trigger();
        RefreshRoom();
    }

    public static void OnResult(NetBaseMsg result)
    {
        GoBackFrom("PreparePage");
        AddResultTasks(result);
        ScheduleTimer();
    }

    public static void AddResultTasks(NetBaseMsg result)
    {
        var queue = SequenceTaskManager.Stuff;
        queue.AddTask(Notice(NotificationPageType.Dialog, Localization.Get("TolvarGoHome"), 9));

        var calligraphs = new List<ItemMode>();
        var others = new List<ItemMode>();
        foreach (var item in GameInfo.Instance.GetItemModeList(result.cache))
        {
            if (StaticData.Instance.ItemTable.TryGet(item.id, null)?.isCalligraph == true) calligraphs.Add(item);
            else others.Add(item);
        }
        var completed = calligraphs.Where(IsComplete).ToList();
        var voice = completed.Count > 0 ? 12
            : others.Any(i => StaticData.Instance.ItemTable.TryGet(i.id, null)?.isSpeciality == true && IsComplete(i)) ? 11
            : 0;
        foreach (var scroll in completed) queue.AddTask(new CalligraphsSequenceTask { TaskType = 2, Data = scroll });
        queue.AddTask(new TravalResultTask
        {
            TaskType = 1,
            Data = new TravalResultPageInfo { CalligraphList = calligraphs, ItemList = others, CvId = voice },
        });

        if (GuestHelper.HasGuest())
        {
            var guest = StaticData.Instance.GuestTable[GuestHelper.GetGuestId()];
            queue.AddTask(Notice(NotificationPageType.Dialog, Localization.Format("GuestGoHome", guest.guestName), 10));
        }
    }

    /// <summary>Collected to the piece: exactly as many pieces as the row asks.</summary>
    private static bool IsComplete(ItemMode item) => item.CollectedPiece == item.Data.piece;

    public static void TravalStartNotification()
    {
        var queue = SequenceTaskManager.Stuff;
        queue.AddTask(new ActionSequenceTask(new ActionSequenceTaskInfo { Method = ClosePreparePage }, 2));
        queue.AddAndTrigger(Notice(NotificationPageType.GoOut, "", 8));
        RefreshRoom();
    }

    public static void ClosePreparePage()
    {
        Routine.Run(() => NetworkManager.Stuff.RequestMustSuccessAsync<object>(GameHttp.TravalUpdate, new Dictionary<string, string>(), true));
        GoBackFrom("PreparePage");
    }

    /// <summary>Runs the result handling on an empty reply; a developer's aid to look at the pop-ups.</summary>
    public static void TestTrigger()
    {
        OnResult(new NetMsg<object>());
        SequenceTaskManager.Stuff.Trigger();
    }

    private static NotificationSequenceTask Notice(NotificationPageType type, string title, int voice) => new()
    {
        TaskType = 0,
        Data = new NotificationPageInfo { Type = type, Title = title, CvId = voice },
    };

    private static void GoBackFrom(string pageName)
    {
        var top = UIEngine.Stuff.Top;
        if (top != null && top.gameObject.name == pageName) UIEngine.Stuff.Back();
    }

    private static void RefreshRoom() => UIEngine.Stuff.FindPage<MainPage>()?.RefreshRoom();
}
