/*
 * Pins the rules by which PlantCookHelper reads a plant or cooking task from the player record,
 * where a task is a list holding an item id and then an end time in server milliseconds. The tests
 * write that list on the fixture's user, then ask for the state, id, period or limit, or arm a
 * timer and look at the timers, phone notices and queued tasks. Advancing the host moves both the
 * timers and the clock that the end time is compared with.
 */
using Game.App;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Social;

namespace Game.Tests.Home;

public sealed class PlantCookHelperTests : IDisposable
{
    private readonly HomeRulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// An end time of 0 counts the same as a missing one, yet a lone id is still reported: { 22000
    /// } gives NoTask, end ticks 0 and item id 22000.
    /// </summary>
    public static TheoryData<long[], TaskState> Lists => new()
    {
        { new long[0], TaskState.NoTask },
        { new long[] { 22000 }, TaskState.NoTask },
        { new long[] { 22000, 0 }, TaskState.NoTask },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_without_an_end_time_is_no_task_and_has_no_end_date(long[] list, TaskState expected)
    {
        _f.User.plant = list.ToList();

        Assert.Equal(expected, PlantCookHelper.GetTaskState(TaskType.Plant));
        Assert.Equal(0, PlantCookHelper.GetEndTime(TaskType.Plant).Ticks);
        Assert.Equal(list.Length == 0 ? 0 : 22000, PlantCookHelper.GetCurItemId(TaskType.Plant));
    }

    [Theory]
    [InlineData(1, TaskState.InProgress)]
    [InlineData(0, TaskState.Finished)]
    [InlineData(-5, TaskState.Finished)]
    public void The_state_turns_finished_at_the_very_millisecond_of_the_end_time(int msLeft, TaskState expected)
    {
        // The end is inclusive: with 0 ms left the task is already finished, with 1 ms left it
        // still runs. That second case relies on the server clock standing still between this line
        // and the check.
        _f.User.cuisine = new List<long> { 1, ServerTime.Tickets + msLeft };

        Assert.Equal(expected, PlantCookHelper.GetTaskState(TaskType.Cook));
    }

    [Fact]
    public void A_running_task_finishes_as_real_time_passes_on_the_synced_clock()
    {
        _f.Plant(10);
        _f.State.Host.Advance(9.5);
        Assert.Equal(TaskState.InProgress, PlantCookHelper.GetTaskState(TaskType.Plant));

        // 9.5 + 0.6 = 10.1 seconds, just past the ten the plant was given.
        _f.State.Host.Advance(0.6);
        Assert.Equal(TaskState.Finished, PlantCookHelper.GetTaskState(TaskType.Plant));
    }

    [Fact]
    public void The_period_comes_from_the_row_and_is_one_second_without_one()
    {
        // Only 50 seconds are left but the row says 100, so the period is the full length of the
        // task and not the remainder.
        _f.Plant(50);
        Assert.Equal(100, PlantCookHelper.GetHandlePeriod(TaskType.Plant));

        _f.User.plant = new List<long> { 99999, HomeRulesFixture.At(5) };
        Assert.Equal(1, PlantCookHelper.GetHandlePeriod(TaskType.Plant));
    }

    [Fact]
    public void An_entry_that_does_not_fit_in_32_bits_is_a_conversion_failure()
    {
        // The record stores longs while item ids are ints. The conversion has to be a checked one,
        // as an unchecked cast would turn this value into -1 and pass it on as an id.
        _f.User.plant = new List<long> { long.MaxValue, HomeRulesFixture.At(5) };

        Assert.Throws<OverflowException>(() => PlantCookHelper.GetCurItemId(TaskType.Plant));
    }

    [Fact]
    public void Scheduling_a_running_plant_arms_one_timer_and_one_phone_notice_for_the_time_left()
    {
        _f.Plant(90);

        PlantCookHelper.ScheduleTimer(TaskType.Plant);
        PlantCookHelper.ScheduleTimer(TaskType.Plant);

        var notice = PhoneNotifications.Stuff.Scheduled[4];
        Assert.Equal(90, (notice.Due - HomeRulesFixture.PhoneNow).TotalSeconds, 1);
        Assert.Equal("蔬菜熟了", notice.Title);
        Assert.True(TimerManager.Stuff.HasSchedule("PlantTimer"));

        // 89.5 and then 1 more second straddle the end at 90, so the queue is seen empty just
        // before it and filled just after.
        _f.State.Host.Advance(89.5);
        Assert.Empty(SequenceTaskManager.Stuff.TaskList);
        _f.State.Host.Advance(1);

        // Re-arming replaced the first timer, so exactly one notice task is queued.
        var task = Assert.IsType<NotificationSequenceTask>(Assert.Single(SequenceTaskManager.Stuff.TaskList));
        var info = Assert.IsType<NotificationPageInfo>(task.Data);
        Assert.Equal((NotificationPageType.Normal, HomeRulesFixture.PlantNoticeText, 3), (info.Type, info.Title, info.CvId));
    }

    [Fact]
    public void Scheduling_a_finished_task_only_removes_its_timer_and_leaves_the_phone_notice_alone()
    {
        _f.User.cuisine = new List<long> { 1, HomeRulesFixture.At(30) };
        PlantCookHelper.ScheduleTimer(TaskType.Cook);
        Assert.True(TimerManager.Stuff.HasSchedule("CookTimer"));

        _f.User.cuisine = new List<long> { 1, HomeRulesFixture.At(-1) };
        // With no time left the helper drops CookTimer but does not touch notice 5, which the
        // first call armed. Cancelling that one is the work of the notification handler, as the
        // next test shows.
        PlantCookHelper.ScheduleTimer(TaskType.Cook);
        _f.State.Host.RunFrames(2);

        Assert.False(TimerManager.Stuff.HasSchedule("CookTimer"));
        Assert.True(PhoneNotifications.Stuff.Scheduled.ContainsKey(5));
    }

    [Fact]
    public void Asking_for_a_finished_kind_cancels_its_pending_phone_notice()
    {
        _f.User.cuisine = new List<long> { 1, HomeRulesFixture.At(30) };
        var notices = HandlerManager.Get<GameLocalNotification>();
        notices.Schedule(GameLocalNotificationType.CookFinished);
        Assert.True(PhoneNotifications.Stuff.Scheduled.ContainsKey(5));

        _f.User.cuisine = new List<long> { 1, HomeRulesFixture.At(-1) };
        notices.Schedule(GameLocalNotificationType.CookFinished);

        Assert.False(PhoneNotifications.Stuff.Scheduled.ContainsKey(5));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Todays_plant_speed_ups_are_used_up_at_the_limit(int used, bool reached)
    {
        // The two rows place the plant limit at 3: a count equal to the limit is already used up,
        // 2 is not.
        _f.State.Info.dailyManager.Today!.plantAd = used;

        Assert.Equal(reached, PlantCookHelper.ReachAdSpeedupLimit(TaskType.Plant));
    }

    [Fact]
    public void A_limit_of_zero_forbids_every_speed_up()
    {
        Assert.True(PlantCookHelper.ReachAdSpeedupLimit(TaskType.Cook));
    }

    /// <summary>
    /// Recipe 1 needs two crops, so one is too few. Recipe 2 passes with nothing owned, and recipe
    /// 404 fails even with 99 crops at hand.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, true)]
    [InlineData(404, 99, false)]
    public void A_recipe_is_sufficient_when_every_real_ingredient_is_at_hand(int recipe, int cropsOwned, bool sufficient)
    {
        if (cropsOwned > 0)
            _f.State.Info.itemManager.Init(new List<ItemInfo> { new() { _id = "a", id = HomeRulesFixture.Crop, val = cropsOwned } });

        Assert.Equal(sufficient, PlantCookHelper.CookSufficient(recipe));
    }
}
