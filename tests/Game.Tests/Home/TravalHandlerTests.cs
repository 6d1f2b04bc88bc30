/*
 * Checks that logging in arms the plant and cooking timers from the player record, and that a
 * queued notice follows when one fires. Start writes a task into the record and LogIn then plays
 * the login sequence, in that order, because the timers are computed from the record as it stands
 * at login.
 */
using Game.App;
using Game.Home;
using Game.Native;
using Game.Net;
using Game.Social;

namespace Game.Tests.Home;

public sealed class TravalHandlerTests : IDisposable
{
    private readonly HomeRulesFixture _f = new();

    public TravalHandlerTests()
    {
        // Rebuilds the handlers from just the two types under test; the type list must be in place
        // before CreateHandlers runs.
        HandlerManager.Forget();
        TestSeams.HandlerTypes = static () => new List<Type> { typeof(GameLocalNotification), typeof(TravalHandler) };
        HandlerManager.CreateHandlers();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>What the login routine does once the player record is in: the handlers' login hook, then "OnLogin" for the next frame.</summary>
    private void LogIn()
    {
        HandlerManager.OnUserLogied();
        EventManager.Stuff.TriggerEvent("OnLogin");
        _f.State.Host.RunFrames(1);
    }

    private void Start(TaskType type, double secondsLeft)
    {
        // Only the list of the given kind is written, so the other kind has no task and must get
        // no timer.
        var task = new List<long> { type == TaskType.Plant ? HomeRulesFixture.Seed : 1, HomeRulesFixture.At(secondsLeft) };
        if (type == TaskType.Plant) _f.User.plant = task;
        else _f.User.cuisine = task;
    }

    [Theory]
    [InlineData(TaskType.Plant, 90, "PlantTimer", HomeRulesFixture.PlantNoticeText, 3)]
    [InlineData(TaskType.Cook, 30, "CookTimer", HomeRulesFixture.CookNoticeText, 5)]
    public void A_login_with_a_task_running_arms_its_timer_for_the_time_left_and_the_notice_follows_when_it_fires(
        TaskType type, double secondsLeft, string timer, string title, int voice)
    {
        Start(type, secondsLeft);

        LogIn();

        Assert.True(TimerManager.Stuff.HasSchedule(timer));
        Assert.False(TimerManager.Stuff.HasSchedule(type == TaskType.Plant ? "CookTimer" : "PlantTimer"));
        _f.State.Host.Advance(secondsLeft - 1);
        Assert.Empty(SequenceTaskManager.Stuff.TaskList);
        // One second before the end plus 1.5 gives half a second past it, whatever the length of
        // the task.
        _f.State.Host.Advance(1.5);
        var task = Assert.IsType<NotificationSequenceTask>(Assert.Single(SequenceTaskManager.Stuff.TaskList));
        var info = Assert.IsType<NotificationPageInfo>(task.Data);
        Assert.Equal((NotificationPageType.Normal, title, voice), (info.Type, info.Title, info.CvId));
    }

    [Theory]
    [InlineData(TaskType.Plant)]
    [InlineData(TaskType.Cook)]
    public void A_task_over_by_the_time_of_login_gets_no_timer_and_no_notice(TaskType type)
    {
        Start(type, -5);

        LogIn();
        // Ten more minutes show that no timer was armed for a later moment either.
        _f.State.Host.Advance(600);
        _f.State.Host.RunFrames(2);

        Assert.False(TimerManager.Stuff.HasSchedule(PlantCookHelper.GetTimerName(type)));
        Assert.Empty(SequenceTaskManager.Stuff.TaskList);
        Assert.Empty(PhoneNotifications.Stuff.Scheduled);
    }

    [Fact]
    public void Each_login_re_arms_from_the_record_as_it_is_then()
    {
        Start(TaskType.Plant, 90);
        LogIn();
        Start(TaskType.Plant, 20);

        LogIn();
        _f.State.Host.Advance(21);

        Assert.Single(SequenceTaskManager.Stuff.TaskList);
        // 21 + 100 = 121 seconds, past the 90 of the first login. Had its timer survived the
        // second login, a second notice would be queued by now.
        _f.State.Host.Advance(100);
        Assert.Single(SequenceTaskManager.Stuff.TaskList);
    }
}
