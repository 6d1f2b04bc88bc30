/*
 * Tests one-shot and looping timers that are driven by the game's frame loop. Each test schedules
 * on the shared `TimerManager.Stuff`, then moves time with the test host and counts callbacks. The
 * manager joins `UpdateManager` while it has work, walks its timers once a frame, and returns
 * finished records to a pool.
 */
using Engine;
using Game.App;

namespace Game.Tests.App;

public class TimerManagerTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(-1f, false, "delay must be not negative")]
    [InlineData(0f, true, "can not be loop while delay is 0")]
    public void Bad_delays_are_refused(float delay, bool loop, string message)
    {
        // The check happens in the call itself, before any frame runs. A loop without delay would
        // have no period to wait for.
        var ex = Assert.ThrowsAny<Exception>(() => TimerManager.Stuff.ScheduleTimer(delay, () => { }, loop, "t"));
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void Zero_delay_calls_at_once_and_lists_nothing()
    {
        var calls = 0;
        // The callback runs inside `ScheduleTimer`, so no frame is needed before the count is
        // read.
        TimerManager.Stuff.ScheduleTimer(0, () => calls++, false, "now");
        Assert.Equal(1, calls);
        Assert.False(TimerManager.Stuff.HasSchedule("now"));
    }

    [Fact]
    public void One_shot_fires_once_at_or_after_its_time()
    {
        var fired = new List<float>();
        TimerManager.Stuff.ScheduleTimer(1f, () => fired.Add(Time.realtimeSinceStartup), false, "once");
        _test.Host.RunFor(3);
        var at = Assert.Single(fired);
        // Timers are tested once a frame, so firing may be late by up to one frame of 1/30 second
        // but not early.
        Assert.InRange(at, 1f, 1f + 1f / 30f);
    }

    [Fact]
    public void Looping_timer_fires_at_once_then_each_period_and_catches_up_one_per_frame()
    {
        var calls = 0;
        TimerManager.Stuff.ScheduleTimer(1f, () => calls++, true, "loop");
        Assert.Equal(1, calls);
        _test.Host.RunFor(2.05);
        // One call at scheduling, then one at 1 second and one at 2 seconds.
        Assert.Equal(3, calls);

        _test.Host.Advance(10);
        // The ten-second jump leaves many periods overdue, yet one frame makes one call. The next
        // three frames each make up one more, giving 7.
        Assert.Equal(4, calls);
        _test.Host.RunFrames(3);
        Assert.Equal(7, calls);
    }

    [Fact]
    public void Removed_name_is_still_scheduled_until_the_next_walk()
    {
        TimerManager.Stuff.ScheduleTimer(5f, () => { }, false, "plant");
        _test.Host.RunFrame();
        TimerManager.Stuff.Remove("plant");
        // `Remove` marks the timer, and the record stays listed until the next frame's walk drops
        // it.
        Assert.True(TimerManager.Stuff.HasSchedule("plant"));
        _test.Host.RunFrame();
        Assert.False(TimerManager.Stuff.HasSchedule("plant"));
    }

    [Fact]
    public void Pause_stops_only_the_latest_of_a_name_and_resume_restarts_it()
    {
        var fired = new List<string>();
        TimerManager.Stuff.ScheduleTimer(1f, () => fired.Add("first"), false, "same");
        TimerManager.Stuff.ScheduleTimer(1f, () => fired.Add("second"), false, "same");
        // Both timers share the name; pausing reaches just the one added last, so "first" still
        // fires on time.
        TimerManager.Stuff.Puase("same");
        _test.Host.RunFor(2);
        Assert.Equal(new[] { "first" }, fired);
        TimerManager.Stuff.Resume("same");
        // The paused second has long passed, so the timer must start waiting again from the
        // resume.
        _test.Host.RunFor(1.1);
        Assert.Equal(new[] { "first", "second" }, fired);
    }

    [Fact]
    public void A_throwing_callback_is_logged_once_and_does_not_fire_again()
    {
        var calls = 0;
        var errors = 0;
        Application.LogCallback listener = (_, _, type) => { if (type == LogType.Exception) errors++; };
        Application.logMessageReceived += listener;
        try
        {
            TimerManager.Stuff.ScheduleTimer(0.1f, () => { calls++; throw new InvalidOperationException("bad"); }, false, "boom");
            var other = 0;
            TimerManager.Stuff.ScheduleTimer(0.1f, () => other++, false, "fine");
            _test.Host.RunFor(1);
            Assert.Equal(1, calls);
            Assert.Equal(1, other);
            // One log entry and one call over a full second show that the failed timer was dropped
            // rather than retried each frame.
            Assert.Equal(1, errors);
        }
        finally
        {
            // The event is static, so a listener left behind would also count errors from later
            // tests.
            Application.logMessageReceived -= listener;
        }
    }

    [Fact]
    public void Manager_leaves_the_update_list_when_idle_and_reuses_records()
    {
        TimerManager.Stuff.ScheduleTimer(0.05f, () => { }, false, "a");
        _test.Host.RunFor(0.5);
        Assert.DoesNotContain(TimerManager.Stuff, UpdateManager.Stuff.Members);
        // The finished timer's record waits in the pool, and the next schedule takes it out again.
        Assert.Equal(1, TimerManager.Stuff.PooledCount);
        TimerManager.Stuff.ScheduleTimer(0.05f, () => { }, false, "b");
        Assert.Equal(0, TimerManager.Stuff.PooledCount);
    }

    [Fact]
    public void DelayAsync_of_zero_is_complete_and_others_resume_after_the_delay()
    {
        Assert.True(TimerManager.Stuff.DelayAsync(0).IsCompleted);
        var delayed = TimerManager.Stuff.DelayAsync(0.5f);
        _test.Host.RunFor(0.4);
        Assert.False(delayed.IsCompleted);
        _test.Host.RunFor(0.2);
        Assert.True(delayed.IsCompleted);
    }
}
