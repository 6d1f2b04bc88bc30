/*
 * Runs the home page on the fixture's real canvas and checks what it shows as the clock, the
 * planting and the open page change. A test first sets the clock, then writes the planting, and
 * only then opens the page, because the planting's end time is computed from the server clock and
 * the page picks its yard and field stage from both. After each action it runs some frames so that
 * the page can settle before the asserts. xUnit builds a new instance for each test case, so no
 * case inherits another's player, clock or timers.
 */
using Engine;
using Game.App;
using Game.Home;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Tests.Home;

public sealed class HomePageTests : IDisposable
{
    private readonly HomePageFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes the planting as seed and end time, the end being now plus the part of the period
    /// still to run, in milliseconds: Plant(120, 118) ends 2000 ms from now. Sync the clock before
    /// calling this, or the end time belongs to the old clock. A negative elapsed value puts the
    /// end further away than a full period.
    /// </summary>
    private void Plant(int period, double elapsed) =>
        Game.Data.GameInfo.Instance.userInfo!.plant = new List<long> { 22004, ServerTime.Tickets + (long)((period - elapsed) * 1000) };

    [Fact]
    public void The_yard_by_day_switches_to_the_night_picture_when_refreshed_after_the_night_hour()
    {
        var page = _f.OpenHome();
        Assert.Equal("CountryardUnit", page.Building!.name);
        var dayYard = page.Building;

        // The page was opened at 10:00. The clock jumps to 19:00 with no frame in between, so the
        // Refresh below is what makes the page look at the new hour.
        HomePageFixture.SyncLocal(19, 0);
        page.Refresh();
        _f.Host.RunFrames(20);

        Assert.Equal("CountryardUnit_night", page.Building!.name);
        Assert.False(dayYard.activeSelf);
        Assert.True(page.Building.activeSelf);
        // The first sibling is drawn first, so the new picture must take index 0 to stay behind
        // the others.
        Assert.Equal(0, page.Building.transform.GetSiblingIndex());
    }

    [Fact]
    public void Yard_room_yard_makes_the_room_once_and_shows_the_first_yard_again()
    {
        var page = _f.OpenHome();
        var yard = page.Building;

        page.OnRoom();
        _f.Host.RunFrames(20);
        var room = page.Building;
        Assert.NotNull(room!.GetComponent<RoomUnit>());
        Assert.True(page.RoomUI.gameObject.activeSelf);
        Assert.False(page.YardUI.gameObject.activeSelf);

        page.OnYard();
        _f.Host.RunFrames(20);
        page.OnRoom();
        _f.Host.RunFrames(20);

        // The same object after a second visit shows that the room was kept and not built again;
        // the two buildings are the yard and the room.
        Assert.Same(room, page.Building);
        Assert.Equal(2, page.Buildings.Count);
        page.OnYard();
        _f.Host.RunFrames(20);
        Assert.Same(yard, page.Building);
    }

    [Fact]
    public void Every_refresh_arms_the_switch_timer_only_once()
    {
        var page = _f.OpenHome();
        page.Refresh();
        page.Refresh();
        _f.Host.RunFrames(20);

        Assert.True(TimerManager.Stuff.HasSchedule(MainPage.SwitchDayTimer));
        // A page opened on top must not take the home page's switch timer away.
        UIEngine.Stuff.Forward("NotificationPage", new NotificationPageInfo());
        _f.Host.RunFrames(5);
        Assert.True(TimerManager.Stuff.HasSchedule(MainPage.SwitchDayTimer));
    }

    [Theory]
    [InlineData(7, 30, 0, 37800)]   // to 18:00
    [InlineData(18, 0, 0, 43200)]   // at the switch itself: the next one, never 0
    [InlineData(5, 59, 59, 1)]
    public void Refreshes_arm_one_switch_timer_for_the_next_six_oclock_and_its_firing_arms_the_next(int hour, int minute, int second, int delay)
    {
        var armings = 0;
        // Counts an arming for each log line holding this text, so the count depends on that
        // wording. The handler is attached before the page opens, to catch the first arming, and
        // is taken off at the end because the log event is static and outlives the test.
        Application.LogCallback count = (text, _, _) => { if (text.Contains("服务器时间：", StringComparison.Ordinal)) armings++; };
        Application.logMessageReceived += count;
        // The given time is in the +8 zone, so eight hours come off to get UTC: 5:59:59 becomes
        // 21:59:59 on the day before. This replaces the fixture's 10:00.
        Game.Tests.Data.TestGameState.SyncClock(Game.Tests.Data.TestGameState.Utc(2024, 5, 1, 0, 0, 0).AddHours(hour - 8).AddMinutes(minute).AddSeconds(second));
        var page = _f.OpenHome();
        Assert.Equal(1, armings);
        // Opening the page runs 20 frames or more, which uses up part of the delay, so the time
        // left is a little under the full value.
        Assert.InRange(TimerManager.Stuff.DueIn(MainPage.SwitchDayTimer)!.Value, delay - 0.5, delay);

        page.Refresh();
        page.Refresh();
        page.Refresh();
        _f.Host.RunFrames(20);
        Assert.Equal(1, armings);

        // At the switch the page refreshes once, and that refresh arms the one after, twelve hours on.
        _f.Host.Advance(TimerManager.Stuff.DueIn(MainPage.SwitchDayTimer)!.Value + 0.05);
        _f.Host.RunFrames(20);
        Assert.Equal(2, armings);
        Assert.InRange(TimerManager.Stuff.DueIn(MainPage.SwitchDayTimer)!.Value, 43200 - 2, 43200);
        Application.logMessageReceived -= count;
    }

    [Fact]
    public void With_nothing_planted_the_field_shows_only_the_plant_button()
    {
        var field = HomePageFixture.Field(_f.OpenHome());

        Assert.True(field.PlantBtn.gameObject.activeSelf);
        Assert.False(field.HarvesBtn.gameObject.activeSelf);
        Assert.False(field.PlantProgress.gameObject.activeSelf);
        Assert.Equal(PlantIconType.NoPlant, field.GetPlantIconType(field.GetProgress()));
        Assert.False(field.IconPlant.gameObject.activeSelf);
    }

    /// <summary>
    /// The first number is a percentage of the growing time: 5 means 6 s of 120 s have passed, and
    /// 60 means 72 s. With -20 the end lies 144 s ahead, more than a whole period, and the stage
    /// reads as not planted.
    /// </summary>
    [Theory]
    [InlineData(5, PlantIconType.Ground)]
    [InlineData(30, PlantIconType.Small)]
    [InlineData(60, PlantIconType.Little)]
    [InlineData(90, PlantIconType.Icon)]
    [InlineData(99.5, PlantIconType.Finished)]
    [InlineData(-20, PlantIconType.NoPlant)]
    public void The_growing_field_shows_the_stage_of_the_time_elapsed(double elapsed, PlantIconType stage)
    {
        // Row 22004 grows for 120 s; express the elapsed part of a 100 s share by scaling.
        Plant(120, elapsed * 1.2);
        var field = HomePageFixture.Field(_f.OpenHome());
        // Keep the frame count small: at 99.5 only 0.6 s is left, and once that runs out the
        // harvest button would replace the last stage.
        _f.Host.RunFrames(3);

        Assert.Equal(stage, field.GetPlantIconType(field.GetProgress()));
        Assert.Equal(stage == PlantIconType.Ground, field.Plant1.gameObject.activeSelf);
        Assert.Equal(stage == PlantIconType.Small, field.Plant2.gameObject.activeSelf);
        Assert.Equal(stage == PlantIconType.Little, field.Plant3.gameObject.activeSelf);
        // The last two stages share this icon, and only the particles tell them apart.
        Assert.Equal(stage is PlantIconType.Icon or PlantIconType.Finished, field.IconPlant.gameObject.activeSelf);
        Assert.Equal(stage == PlantIconType.Finished, field.PlantParticles[0].activeSelf);
        // The bar shows in the -20 case too, since a planting is recorded and its end has not
        // come.
        Assert.True(field.PlantProgress.gameObject.activeSelf);
        Assert.False(field.HarvesBtn.gameObject.activeSelf);
    }

    [Fact]
    public void When_the_end_time_passes_in_the_yard_the_field_refreshes_once_to_the_harvest_button()
    {
        Plant(120, 118);
        var field = HomePageFixture.Field(_f.OpenHome());
        var guideEvents = new List<string>();
        // Listening starts after the page has opened, so the list holds only what is raised from
        // here on. The exact comparison below fails if the button's event comes twice.
        EventManager.Stuff.AddListener<string>("GuideEvent", guideEvents.Add);
        // 118 of 120 s is about 0.983, so the bar is nearly full but the crop is not ripe yet.
        Assert.True(field.PlantSlider.value > 0.98f);

        _f.Host.Advance(2.5);
        _f.Host.RunFrames(3);

        Assert.False(field.PlantProgress.gameObject.activeSelf);
        Assert.True(field.HarvesBtn.gameObject.activeSelf);
        Assert.Equal(new[] { "EVENT_ShowHarvestBtn" }, guideEvents);
        Assert.All(field.PlantIcons, icon => Assert.Equal(1f, icon.transform.localScale.X));
    }

    [Fact]
    public void At_night_the_crop_icons_are_tinted_blue()
    {
        // The clock moves before the planting is written. In the other order the jump from 10:00
        // to 21:00 would leave the end time hours in the past, and the field would be ripe instead
        // of growing.
        HomePageFixture.SyncLocal(21);
        Plant(120, 110);
        var field = HomePageFixture.Field(_f.OpenHome());

        Assert.All(field.PlantIcons, icon => Assert.Equal(field.mNightColor, icon.color));
        Assert.Equal("CountryardUnit_night", _f.Host.Await(Task.FromResult(UIEngine.Stuff.FindPage<MainPage>()!.Building!.name)));
    }

    [Fact]
    public void The_plant_timer_opens_its_notice_at_once_while_the_home_page_is_on_top()
    {
        Plant(120, 119);
        _f.OpenHome();
        // The planting was written straight into the player's data, so the test arms its timer
        // itself. Less than 1 s is left by now, and the 1.5 s advance passes it.
        PlantCookHelper.ScheduleTimer(TaskType.Plant);

        _f.Host.Advance(1.5);
        _f.Host.RunFrames(10);

        var notice = Assert.IsType<NotificationPage>(UIEngine.Stuff.Top);
        Assert.True(notice.NotificationBgImage.gameObject.activeSelf);
        Assert.False(notice.DialogBgImage.gameObject.activeSelf);
        notice.OnNext();
        _f.Host.RunFrames(10);
        Assert.IsType<MainPage>(UIEngine.Stuff.Top);
        // Closing the notice must also leave the task queue empty, so nothing waits to be shown
        // after it.
        Assert.Empty(SequenceTaskManager.Stuff.TaskList);
    }
}
