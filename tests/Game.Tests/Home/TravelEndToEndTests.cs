/*
 * Plays a whole trip with the real client and a local server: cook a dish, pack it with a
 * talisman, set out, come home and collect the finds. The steps build on each other, as nothing
 * can be packed before the server has counted it and the home-coming time is worked out from the
 * start time. Two kinds of time are in play: Clock.Skip moves the server's clock without running a
 * frame, while host.RunFor runs frames and game timers with hardly any clock time passing. The
 * second test rests on that difference.
 */
using Game.Tests.EndToEnd;
using System.Globalization;
using DevServer;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Social;
using Game.Tests.App;
using Game.Tests.Net;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>
/// A fresh player against the real local server, whose clock the test moves: a dish and the starting talisman
/// packed through the pointer, the trip set out and come home, its finds taken, a speciality given to the guest;
/// a restarted server still has all of it.
/// </summary>
[Trait("Kind", "EndToEnd")]
public sealed class TravelEndToEndTests : IDisposable
{
    private const int Dish = 21000;
    private const int Talisman = 23001;
    private const int Speciality = 25001;

    private readonly ClientRun _run = new("travel-e2e");

    public void Dispose() => _run.Dispose();

    /// <summary>Every chance goes the lowest way: the first destination, its shortest stay and its first find.</summary>
    private sealed class LowestRandom : Random
    {
        /// <summary>
        /// Only the two bounded integer draws are fixed; the other methods, such as NextDouble,
        /// still come from Random.
        /// </summary>
        public override int Next(int maxValue) => 0;

        public override int Next(int minValue, int maxValue) => minValue;
    }


    /// <summary>
    /// A dialog is quoted with its text, since its type name alone would not tell a failed run
    /// which one was open.
    /// </summary>
    private static string TopName => UIEngine.Stuff.Top is Dialog d ? "Dialog \"" + d.ContentText.text + "\"" : UIEngine.Stuff.Top?.GetType().Name ?? "none";

    /// <summary>
    /// Arguments are evaluated in order, so the message describes the top page and the log after
    /// the wait has ended, not before it.
    /// </summary>
    private void Until(HeadlessHost host, Func<bool> condition, string what) =>
        Assert.True(host.RunUntilWithin(condition, 30), what + "; the top page is " + TopName + "; " + _run.Tail);

    /// <summary>
    /// Sends a command past the pages and runs the host until the reply is in. With a null id no
    /// parameters are sent.
    /// </summary>
    private static void Send(HeadlessHost host, GameHttp command, string? id = null) =>
        LocalServer.Wait(host, NetworkManager.Stuff.RequestMustSuccessAsync<object>(command, id is null ? null : new Dictionary<string, string> { ["id"] = id }, false));

    private static int Count(int id) => GameInfo.Instance.itemManager.GetItemCount(id);

    /// <summary>
    /// The number on display, which can be lower than the owned count: during a trip the packed
    /// dish still counts as 1 but shows as 0.
    /// </summary>
    private static int Shown(int id) => new ItemMode(id, Count(id), true).Num;

    // A count the server has not sent yet reads 0: the notice can show a frame before the reply that counts the trip.
    private static long Daily(string key) =>
        GameInfo.Instance.dailyManager.Today!.TryGetValue(key, out var value) ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : 0;

    private static TravalStateType State => TravalHelper.GetTravalState();

    /// <summary>
    /// Empty while any other page is on top, so waiting for a title simply goes on until the right
    /// notice appears.
    /// </summary>
    private static string NoticeTitle => UIEngine.Stuff.Top is NotificationPage page ? page.DialogTitleText.GetComponent<Text>()?.text ?? "" : "";

    private void Pack(HeadlessHost host, int slot, int itemId)
    {
        _run.Press(ItemSlot.NamePrefix + slot);
        Until(host, () => UIEngine.Stuff.Top is ItemListPage, "the chooser did not open for slot " + slot);
        _run.Press(ItemListPage.RowNamePrefix + itemId);
        // Waits for the slot's content and for the packing page to be back on top, because the
        // next press needs that page.
        Until(host, () => TravalHelper.GetItem(slot) == itemId && UIEngine.Stuff.Top is PreparePage, $"{itemId} was not packed into slot {slot}");
    }

    [Fact]
    public void A_new_player_packs_sets_out_comes_home_with_finds_gives_the_guest_a_gift_and_the_server_keeps_it_all()
    {
        var server = _run.StartServer(new LowestRandom());
        try
        {
            _run.WithClient(server, pressGuest: true, (host, _) =>
            {
                var home = (MainPage)UIEngine.Stuff.Top!;
                // Kept for the end of the test, where this same yard must have lost its guest.
                var yard = home.Building!.GetComponent<CountryardUnit>()!;
                Until(host, () => yard.GuestUnit.gameObject.activeInHierarchy, "a new player met no guest");

                // The first dish, made by the kitchen's own commands while the server's clock jumps over the waits.
                Send(host, GameHttp.Planting, "22000");
                // The skip outlasts the growing time, so the harvest sent next finds the crop
                // ripe. The 16 seconds further down do the same for the dish.
                _run.Clock.Skip(TimeSpan.FromSeconds(21));
                Send(host, GameHttp.Harvesting);
                Send(host, GameHttp.Cooking, Dish.ToString(CultureInfo.InvariantCulture));
                _run.Clock.Skip(TimeSpan.FromSeconds(16));
                Send(host, GameHttp.GetCook);
                // The dish has just been cooked; the talisman was there from the start.
                Assert.Equal((1, 1), (Count(Dish), Count(Talisman)));

                _run.Press("$YardUI/$RoomBtn");
                _run.Press("$RoomUI/$PracticeBtn");
                Until(host, () => UIEngine.Stuff.Top is PreparePage, "the packing page did not open");
                Assert.True(((PreparePage)UIEngine.Stuff.Top!).Hint.gameObject.activeSelf);
                Pack(host, 0, Dish);
                // A dish alone makes no trip. The state turns to Prepare, and the hint goes away,
                // only once the talisman is in slot 2 as well.
                Assert.Equal(TravalStateType.NoTask, State);
                Pack(host, 2, Talisman);
                Assert.Equal(TravalStateType.Prepare, State);
                Assert.False(((PreparePage)UIEngine.Stuff.Top!).Hint.gameObject.activeSelf);
                // Packing arms the timers for setting out and for coming home together, before the
                // trip has begun.
                Assert.True(TimerManager.Stuff.HasSchedule(TravalHelper.TravalStartTimerName));
                Assert.True(TimerManager.Stuff.HasSchedule(TravalHelper.TravalTimerName));
                Assert.True(PhoneNotifications.Stuff.Scheduled.ContainsKey((int)GameLocalNotificationType.GoOut));
                // Packed but not yet gone, the dish still shows as 1.
                Assert.Equal(1, Shown(Dish));

                // Set out: the packing page closes by itself, the setting-out notice shows and the room is empty.
                var start = TravalHelper.GetTravalStartTimestamp();
                // Timestamps are in milliseconds and RunFor takes seconds. The extra 0.2 carries
                // the clock just past the start.
                _run.Clock.RunFor(host, (start - _run.Clock.NowMs) / 1000.0 + 0.2);
                Until(host, () => UIEngine.Stuff.Top is NotificationPage && Daily("travelNum") == 1, "the trip did not set out");
                _run.Press("NotificationPage");
                Until(host, () => UIEngine.Stuff.Top is MainPage, "the setting-out notice did not close");
                Assert.Equal(TravalStateType.InTravel, State);
                var room = home.Building!.GetComponent<RoomUnit>()!;
                Assert.False(room.Room03.gameObject.activeSelf);
                // Setting out does not use up what was packed: the dish is still owned, and only
                // the displayed numbers fall to 0.
                Assert.Equal((1, 0, 0), (Count(Dish), Shown(Dish), Shown(Talisman)));

                // The travel bag is away: the page opens on the reserve, where the packed dish is not offered.
                _run.Press("$RoomUI/$PracticeBtn");
                Until(host, () => UIEngine.Stuff.Top is PreparePage { TabType: PackageType.Backup }, "the packing page did not open on the reserve");
                _run.Press(ItemSlot.NamePrefix + 3);
                // The one dish owned is the packed one, so the list must have no rows at all.
                Until(host, () => UIEngine.Stuff.Top is ItemListPage list && list.Rows.Count == 0, "the chooser offered a packed dish");
                _run.Press("ItemListPage/Offset/CloseButton");
                _run.Press("PreparePage/BackButton");

                // Home again: the greeting, the finds (two halves of one speciality make it whole), then the guest's notice.
                var end = start + (long)TravalHelper.GetTravalPeriod().TotalMilliseconds;
                // Measured from the clock's present reading, because the presses since the start
                // have already used some of the trip's time.
                _run.Clock.RunFor(host, (end - _run.Clock.NowMs) / 1000.0 + 0.2);
                Until(host, () => NoticeTitle == Localization.Get("TolvarGoHome"), "the home-coming notice did not show");
                _run.Press("NotificationPage");
                Until(host, () => UIEngine.Stuff.Top is TravalResultPage, "the result page did not show");
                var finds = ((TravalResultPage)UIEngine.Stuff.Top!).ListScrollView.ActiveElements.Count;
                Assert.Equal(2, finds);
                // The result is what uses up the dish and the talisman, and it also adds the two
                // specialities.
                Assert.Equal((0, 0, 2), (Count(Dish), Count(Talisman), Count(Speciality)));
                Assert.Equal(TravalStateType.NoTask, State);
                // The same room unit that was emptied at the start shows the character's part
                // again.
                Assert.True(room.Room03.gameObject.activeSelf);
                _run.Press("TravalResultPage/$BgImage/$Button");
                Until(host, () => NoticeTitle == Localization.Format("GuestGoHome", "茶农阿秀"), "the guest's notice did not show");
                _run.Press("NotificationPage");
                Until(host, () => UIEngine.Stuff.Top is MainPage, "the pop-ups did not end");

                // The guest takes the whole speciality and goes away until its return time.
                _run.Press("$RoomUI/$YardBtn");
                _run.Press("$GuestPos");
                Until(host, () => UIEngine.Stuff.Top is ItemListPage, "the speciality chooser did not open");
                _run.Press(ItemListPage.RowNamePrefix + Speciality);
                Until(host, () => UIEngine.Stuff.Top is Dialog, "the gift was not confirmed");
                _run.Press("Dialog/Root/$confirmButton");
                Until(host, () => GuestHelper.HadSendGift() && !yard.GuestUnit.gameObject.activeSelf, "the guest did not take the gift");
                // One of the two specialities went to the guest: 2 - 1 = 1.
                Assert.Equal(1, Count(Speciality));
                Assert.Equal(1, Daily("guestNum"));
                Assert.True(PhoneNotifications.Stuff.Scheduled.ContainsKey((int)GameLocalNotificationType.GuestGift));
            });
        }
        finally
        {
            // Runs even when an assertion fails, so the server does not outlive the test.
            ClientRun.Stop(server);
        }

        var again = _run.StartServer(new LowestRandom());
        try
        {
            // The guest button is not pressed this time; the counts below show that the client is
            // back as the same player.
            _run.WithClient(again, pressGuest: false, (_, _) =>
            {
                var user = GameInfo.Instance.userInfo!;
                Assert.Equal((0, 0, 1), (Count(Dish), Count(Talisman), Count(Speciality)));
                Assert.Empty(user.travel);
                // An emptied slot holds 0 instead of disappearing; the check would also pass on a
                // bag without slots.
                Assert.All(user.bag, id => Assert.Equal(0, id));
                Assert.Equal(1, GuestHelper.GetGuestId());
                // The guest's id stays known while the guest is away, so having an id does not
                // mean a guest is present.
                Assert.True(GuestHelper.HadSendGift() && !GuestHelper.HasGuest());
                Assert.Equal((1L, 1L), (Daily("travelNum"), Daily("guestNum")));
            });
        }
        finally
        {
            ClientRun.Stop(again);
        }
        Assert.DoesNotContain(_run.LogLines(_ => true), line => line.StartsWith("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Packs through the server's command instead of the pointer. The command counts slots from 1
    /// and the client from 0, so slot 2 is sent as index 3.
    /// </summary>
    private static void Arrange(HeadlessHost host, int slot, int itemId) =>
        LocalServer.Wait(host, NetworkManager.Stuff.RequestMustSuccessAsync<object>(GameHttp.BagArrange, new Dictionary<string, string>
        {
            ["itemId"] = itemId.ToString(CultureInfo.InvariantCulture),
            ["index"] = (slot + 1).ToString(CultureInfo.InvariantCulture),
        }, false));

    [Fact]
    public void In_a_fixed_step_run_the_trip_timers_that_fire_early_on_game_time_tell_the_server_only_once_its_clock_is_there()
    {
        // No fixed chance is needed here: the test works from whatever start and period the trip
        // is given.
        var server = _run.StartServer();
        try
        {
            _run.WithClient(server, pressGuest: true, (host, _) =>
            {
                Send(host, GameHttp.Planting, "22000");
                _run.Clock.Skip(TimeSpan.FromSeconds(21));
                Send(host, GameHttp.Harvesting);
                Send(host, GameHttp.Cooking, Dish.ToString(CultureInfo.InvariantCulture));
                _run.Clock.Skip(TimeSpan.FromSeconds(16));
                Send(host, GameHttp.GetCook);
                Arrange(host, 0, Dish);
                Arrange(host, 2, Talisman);
                // The bag was filled without the packing page, so the timers are armed by hand.
                TravalHelper.ScheduleTimer();
                Assert.Equal(TravalStateType.Prepare, State);
                var start = TravalHelper.GetTravalStartTimestamp();
                var end = start + (long)TravalHelper.GetTravalPeriod().TotalMilliseconds;
                var toStart = (start - _run.Clock.NowMs) / 1000.0;
                // The start has to lie ahead, or there would be no early firing to observe.
                Assert.InRange(toStart, 1, 600);

                // Frames race past the start while hardly any real time passes: the start timer fires, and waits.
                host.RunFor(toStart + 5);
                // Guards the test itself: had the clock really reached the start, an update
                // request would be right and the zero below would prove nothing.
                Assert.True(_run.Clock.NowMs < start, "the frames took the waiting time in real time");
                Assert.Equal(0, _run.CountLog("/travel/update"));
                Assert.Equal(TravalStateType.Prepare, State);
                // Game time is five seconds past the due moment, so a timer still scheduled here
                // means that it armed itself again to go on waiting.
                Assert.True(TimerManager.Stuff.HasSchedule(TravalHelper.TravalStartTimerName));
                Assert.IsNotType<NotificationPage>(UIEngine.Stuff.Top);

                // Real time reaches the start: the trip sets out and the server hears it once.
                _run.Clock.Skip(TimeSpan.FromMilliseconds(start - _run.Clock.NowMs + 50));
                Until(host, () => UIEngine.Stuff.Top is NotificationPage && Daily("travelNum") == 1, "the trip did not set out");
                _run.Press("NotificationPage");
                Until(host, () => UIEngine.Stuff.Top is MainPage, "the setting-out notice did not close");
                Assert.Equal(TravalStateType.InTravel, State);
                // One request can leave several log lines, so the number is kept for comparison
                // instead of being expected to be 1.
                var updates = _run.CountLog("/travel/update");
                Assert.True(updates > 0);

                // The same for the way home: the end timer fires early on game time and does not ask for the result.
                var toEnd = (end - _run.Clock.NowMs) / 1000.0;
                host.RunFor(toEnd + 5);
                Assert.True(_run.Clock.NowMs < end, "the frames took the trip's length in real time");
                // Asking for the result before the server's clock has reached the end would leave
                // a line here.
                Assert.Equal(0, _run.CountLog("/travel/result"));
                Assert.Equal(TravalStateType.InTravel, State);
                Assert.True(TimerManager.Stuff.HasSchedule(TravalHelper.TravalTimerName));
                Assert.IsType<MainPage>(UIEngine.Stuff.Top);

                _run.Clock.Skip(TimeSpan.FromMilliseconds(end - _run.Clock.NowMs + 50));
                Until(host, () => NoticeTitle == Localization.Get("TolvarGoHome"), "the home-coming notice did not show");
                Assert.Equal(TravalStateType.NoTask, State);
                // Coming home must not report the start a second time, so this count stands where
                // it was.
                Assert.Equal(updates, _run.CountLog("/travel/update"));
                // One result request, accepted: it leaves as many log lines as the one start request did.
                Assert.Equal(updates, _run.CountLog("/travel/result"));
            });
        }
        finally
        {
            ClientRun.Stop(server);
        }
        Assert.DoesNotContain(_run.LogLines(_ => true), line => line.StartsWith("Exception", StringComparison.Ordinal));
    }
}
