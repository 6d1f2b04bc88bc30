using Game.Tests.EndToEnd;
using DevServer;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Social;
using Game.Tests.Social;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>A fresh player plants, speeds up and harvests the first seed in the client against the real local server.</summary>
[Trait("Kind", "EndToEnd")]
public sealed class FarmEndToEndTests : IDisposable
{
    private const int Seed = 22000;
    private const int Crop = 20000;

    private readonly ClientRun _run = new("farm-e2e");

    public void Dispose() => _run.Dispose();

    private static bool RunUntil(HeadlessHost host, Func<bool> done, int maxFrames = 3000) => host.RunUntilWithin(done, 30);

    /// <summary>Launches the client against the server until the home page is on top, runs the steps, then tears the client down.</summary>
    private void WithClient(DevServerHost server, bool pressGuest, Action<HeadlessHost, MainPage> steps) =>
        _run.WithClient(server, pressGuest, (host, _) => steps(host, (MainPage)UIEngine.Stuff.Top!));

    private static int Count(int id) => GameInfo.Instance.itemManager.GetItemCount(id);

    /// <summary>The plant button opens the chooser on the seeds; the first seed is picked and confirmed, and it grows.</summary>
    private void PlantTheFirstSeed(HeadlessHost host, PlantField field)
    {
        Assert.True(field.PlantBtn.gameObject.activeSelf);
        Assert.True(Count(Seed) > 0, "a new role starts without the first seed");
        field.OnPlanting();
        Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is ItemListPage { ItemSelectCallback: not null }), "the chooser did not open; " + _run.Tail);
        var chooser = (ItemListPage)UIEngine.Stuff.Top!;
        var seedRow = chooser.Rows.OfType<ItemElementModel>().Single(r => r.ItemModel?.id == Seed);
        Assert.All(chooser.Rows.OfType<ItemElementModel>(), r => Assert.Equal(22, r.ItemModel!.id / 1000));
        chooser.ItemSelectCallback!(seedRow);
        Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is Dialog), "the confirmation did not open");
        ((Dialog)UIEngine.Stuff.Top!).OnConfirm();
        Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is MainPage && PlantCookHelper.GetTaskState(TaskType.Plant) == TaskState.InProgress),
            "planting did not start; " + _run.Tail);
    }

    [Fact]
    public void A_new_player_plants_speeds_up_and_harvests_the_first_seed_and_the_server_keeps_the_crop()
    {
        var server = _run.StartServer();
        try
        {
            WithClient(server, pressGuest: true, (host, home) =>
            {
                var field = home.Building!.GetComponent<CountryardUnit>()!.Plant;
                var seeds = Count(Seed);
                PlantTheFirstSeed(host, field);
                Assert.Equal(seeds - 1, Count(Seed));
                Assert.Equal(Seed, PlantCookHelper.GetCurItemId(TaskType.Plant));
                Assert.True(TimerManager.Stuff.HasSchedule("PlantTimer"));
                Assert.True(PhoneNotifications.Stuff.Scheduled.ContainsKey(4));
                Assert.True(RunUntil(host, () => field.PlantProgress.gameObject.activeSelf && field.PlantSlider.value > 0, 50));

                // The speed-up plays the desktop advert, which the player watches to its end and closes.
                field.OnSpeedup();
_run.WatchAdvert(host);
                Assert.True(RunUntil(host, () => PlantCookHelper.GetTaskState(TaskType.Plant) == TaskState.Finished && field.HarvesBtn.gameObject.activeSelf),
                    "the speed-up did not ripen the plant; " + _run.Tail);
                Assert.Equal(1, GameInfo.Instance.dailyManager.Today!.plantAd);

                // The harvest flies the crop to the bag, then the reward pop-up shows the gain.
                field.OnHarvesting();
                Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is GetItemPage), "the reward pop-up did not open; " + _run.Tail);
                Assert.Equal(1, Count(Crop));
                Assert.Equal(seeds - 1, Count(Seed));
                Assert.Equal(TaskState.NoTask, PlantCookHelper.GetTaskState(TaskType.Plant));
                Assert.True(field.PlantBtn.gameObject.activeSelf);
            });
        }
        finally
        {
            ClientRun.Stop(server);
        }

        var again = _run.StartServer();
        try
        {
            WithClient(again, pressGuest: false, (_, _) =>
            {
                Assert.Equal(1, Count(Crop));
                Assert.Empty(GameInfo.Instance.userInfo!.plant);
            });
        }
        finally
        {
            ClientRun.Stop(again);
        }
        Assert.False(_run.Logged(line => line.StartsWith("Exception", StringComparison.Ordinal)), "an exception reached the log");
    }

    [Fact]
    public void A_fixed_step_run_racing_past_the_growing_time_shows_the_harvest_only_once_the_server_has_it_ripe()
    {
        var server = _run.StartServer();
        try
        {
            _run.WithClient(server, pressGuest: true, (host, presses) =>
            {
                var field = HomePageFixture.Field((MainPage)UIEngine.Stuff.Top!);
                PlantTheFirstSeed(host, field);
                var end = GameInfo.Instance.userInfo!.plant[1];
                var growing = (end - _run.Clock.NowMs) / 1000.0;
                Assert.InRange(growing, 1, 60);

                // Frames race far past the growing time while hardly any real time passes: the plant stays unripe.
                host.RunFor(growing + 30);
                Assert.True(_run.Clock.NowMs < end, "the frames took the growing time in real time");
                Assert.Equal(TaskState.InProgress, PlantCookHelper.GetTaskState(TaskType.Plant));
                Assert.False(field.HarvesBtn.gameObject.activeSelf);
                Assert.True(ServerTime.Tickets < end, "the server clock ran with the frames");
                // The ripe notice keeps game time, so in a fast run it comes early; it is closed.
                if (UIEngine.Stuff.Top is NotificationPage) presses.Press("NotificationPage");
                _run.Until(host, () => UIEngine.Stuff.Top is MainPage, "the home page did not come back");

                // Once real time reaches the end the harvest shows, and pressed it is accepted.
                _run.Clock.Skip(TimeSpan.FromMilliseconds(end - _run.Clock.NowMs + 50));
                presses.Press("$HarvesBtn");
                _run.Until(host, () => UIEngine.Stuff.Top is GetItemPage, "the harvest was not accepted");
                Assert.Equal(1, Count(Crop));
                Assert.Empty(GameInfo.Instance.userInfo!.plant);
            });
        }
        finally
        {
            ClientRun.Stop(server);
        }
        Assert.Empty(_run.LogLines(line => line.Contains("/plant/result ->", StringComparison.Ordinal)));
    }

    [Fact]
    public void After_a_restart_with_the_plant_still_growing_the_login_re_arms_its_timer_and_the_ripe_notice_opens_on_time()
    {
        var server = _run.StartServer();
        try
        {
            WithClient(server, pressGuest: true, (host, home) => PlantTheFirstSeed(host, HomePageFixture.Field(home)));
        }
        finally
        {
            ClientRun.Stop(server);
        }

        var again = _run.StartServer();
        try
        {
            WithClient(again, pressGuest: false, (host, _) =>
            {
                Assert.Equal(TaskState.InProgress, PlantCookHelper.GetTaskState(TaskType.Plant));
                var left = (PlantCookHelper.GetEndTime(TaskType.Plant) - ServerTime.Now).TotalSeconds;
                Assert.InRange(left, 1, 20);
                Assert.True(TimerManager.Stuff.HasSchedule("PlantTimer"), "no plant timer after the login");
                Assert.True(PhoneNotifications.Stuff.Scheduled.ContainsKey(4), "no phone notice after the login");

                // The timer keeps game time, which a fixed-step run moves faster than real time, so it is due a
                // little before the server's end; never after it.
                var due = TimerManager.Stuff.DueIn("PlantTimer")!.Value;
                Assert.InRange(due, 0.5, left + 0.1);

                _run.Clock.RunFor(host, due - 0.5);
                Assert.IsType<MainPage>(UIEngine.Stuff.Top);
                _run.Clock.RunFor(host, 1);
                Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is NotificationPage, 50), "the ripe notice did not open; " + _run.Tail);
                var notice = (NotificationPage)UIEngine.Stuff.Top!;
                Assert.True(notice.NotificationBgImage.gameObject.activeSelf);
                Assert.Equal(Localization.Get("PlantNotification"), notice.NotificationText.ui_text!.text);
                Assert.NotEqual("PlantNotification", notice.NotificationText.ui_text!.text);
            });
        }
        finally
        {
            ClientRun.Stop(again);
        }
    }
}
