/*
 * Checks the trip rules through the static helpers that read the shared game state: a trip is the
 * user's travel list set against the server clock. The private helpers write that list and the
 * item holdings straight into the current user, then each test calls one rule and reads its effect
 * on timers, phone notices, queued tasks or the prepare page. The fixture must exist before any
 * test touches the user, and it is disposed after each one. The last tests cover guest masks and
 * the bag page's own filters.
 */
using Engine;
using Engine.Json;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Social;

namespace Game.Tests.Home;

/// <summary>The trip's state from the record and the clock, what it does to shown counts, its timers and notices, and its result pop-ups.</summary>
public sealed class TravelRulesTests : IDisposable
{
    private const int Dish = 21000;

    private readonly HomePageFixture _f = new();

    public TravelRulesTests()
    {
        // The pop-up tests compare titles with localized strings, so the static message table is
        // added before any test asks for them.
        Localization.Append(StaticData.Instance.MsgList1Table.dic);
        // Notices sit in a shared manager, so one left by an earlier test would satisfy
        // ContainsKey here. The keys are copied first so that cancelling does not disturb the
        // loop.
        PhoneNotifications.Stuff.Scheduled.Keys.ToList().ForEach(PhoneNotifications.Stuff.Cancel);
    }

    public void Dispose() => _f.Dispose();

    private static UserData User => GameInfo.Instance.userInfo!;

    /// <summary>A trip setting out <paramref name="startIn"/> seconds from now; a null length leaves the element out.</summary>
    private static void Trip(double startIn, long? length)
    {
        // The start is stored in milliseconds and the length in seconds: with a start of -10 and a
        // length of 100 the trip must still be running, which 100 milliseconds would not allow.
        User.travel = new List<long> { 1, ServerTime.Tickets + (long)(startIn * 1000) };
        if (length is { } l) User.travel.Add(l);
    }

    /// <summary>
    /// Replaces the whole holding instead of adding to it. The _id is "i" plus the item id, the
    /// same form Gain uses, so a reply's change and a held item refer to the same record.
    /// </summary>
    private static void Hold(params (int Id, int Count, long Ums)[] items) =>
        GameInfo.Instance.itemManager.Init(items.Select(i => new ItemInfo { id = i.Id, _id = "i" + i.Id, val = i.Count, ums = i.Ums }).ToList());

    /// <summary>
    /// The last three rows separate the ways to be past the start: within the length is InTravel,
    /// past it is Finished, and a missing length also counts as Finished once the start has gone
    /// by.
    /// </summary>
    [Theory]
    [InlineData(null, null, TravalStateType.NoTask)]
    [InlineData(10.0, null, TravalStateType.Prepare)]
    [InlineData(10.0, 100L, TravalStateType.Prepare)]
    [InlineData(-10.0, 100L, TravalStateType.InTravel)]
    [InlineData(-10.0, null, TravalStateType.Finished)]
    [InlineData(-200.0, 100L, TravalStateType.Finished)]
    public void The_state_follows_the_record_and_the_server_clock(double? startIn, long? length, TravalStateType expected)
    {
        if (startIn is { } s) Trip(s, length);

        Assert.Equal(expected, TravalHelper.GetTravalState());
    }

    [Fact]
    public void A_record_with_start_zero_is_no_trip_whatever_its_length_and_scheduling_drops_any_trip_timer()
    {
        // The length of 500 is there to show that it is ignored when the start is zero.
        User.travel = new List<long> { 1, 0, 500 };
        var fired = false;
        // A timer is planted under the trip's own name. ScheduleTimer must remove it even though
        // there is no trip to arm, and advancing 31 seconds passes its 30 without it firing.
        TimerManager.Stuff.ScheduleTimer(30, () => fired = true, false, TravalHelper.TravalTimerName);

        TravalHelper.ScheduleTimer();
        _f.Host.Advance(31);

        Assert.Equal(TravalStateType.NoTask, TravalHelper.GetTravalState());
        Assert.False(fired);
    }

    [Theory]
    [InlineData(10.0, 5)]   // packed, not yet away
    [InlineData(-10.0, 3)]  // away: the two travel-bag copies are not at hand, the reserve one is
    [InlineData(-200.0, 5)] // home, result not yet taken
    public void Packed_copies_leave_the_shown_count_only_while_travelling(double startIn, int shown)
    {
        Hold((Dish, 5, 0));
        // Slots 0 and 1 belong to the travel bag and slot 3 to the reserve. While away the shown
        // count is 5 - 2 = 3, whereas GetItemCountInBag counts all three copies in every state.
        User.bag = new List<int> { Dish, Dish, 0, Dish, 0, 0, 0, 0, 0 };
        Trip(startIn, 100);

        Assert.Equal(shown, new ItemMode(Dish, 99, true).Num);
        Assert.Equal(3, TravalHelper.GetItemCountInBag(Dish));
    }

    /// <summary>
    /// Before the start both timers are armed but only notice 1, for setting out. Once away the
    /// start timer is gone, the end timer stays and notice 2, for coming home, takes over.
    /// </summary>
    [Theory]
    [InlineData(10.0, true, true, true, false)]
    [InlineData(-10.0, false, true, false, true)]
    public void Scheduling_arms_the_timers_and_phone_notices_of_the_state(double startIn, bool startTimer, bool endTimer, bool goOut, bool goHome)
    {
        Trip(startIn, 100);

        TravalHelper.ScheduleTimer();

        Assert.Equal(startTimer, TimerManager.Stuff.HasSchedule(TravalHelper.TravalStartTimerName));
        Assert.Equal(endTimer, TimerManager.Stuff.HasSchedule(TravalHelper.TravalTimerName));
        var notices = PhoneNotifications.Stuff.Scheduled;
        Assert.Equal((goOut, goHome), (notices.ContainsKey(1), notices.ContainsKey(2)));
    }

    /// <summary>
    /// The bucket b is the item id divided by 1000, so 25001 gives 25 and 11001 gives 11.
    /// </summary>
    private static ActCache Gain(int id, string op = "insert") =>
        new() { t = op, k = "val", b = id / 1000, id = id, v = JsonValue.Parse("1"), _id = "i" + id };

    /// <summary>
    /// Holdings are those after the gain. A scroll counts as completed at exactly 3 pieces: with 4
    /// it was complete before, so the last row expects no scroll task and no voice line. The first
    /// row completes both kinds and expects the scroll's line, 12, over the speciality's 11.
    /// </summary>
    public static TheoryData<long, long, bool, int> Results() => new()
    {
        // scroll pieces held (of 3), speciality pieces held (of 2), a guest waiting, the voice line
        { 3, 2, true, 12 },
        { 2, 2, false, 11 },
        { 2, 1, false, 0 },
        { 4, 1, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_queues_the_greeting_each_completed_scroll_the_result_page_and_the_guest_s_notice(long scrollPieces, long specialityPieces, bool guest, int voice)
    {
        // The varying number goes into ums, the piece count, while val stays at 1.
        Hold((24005, 1, scrollPieces), (25001, 1, specialityPieces));
        if (guest) User.guest = new List<long> { 1, 0, 0 };
        var reply = new NetMsg<object> { cache = new List<ActCache> { Gain(25001), Gain(24005), Gain(11001, "add") } };

        TravalHelper.AddResultTasks(reply);

        var tasks = SequenceTaskManager.Stuff.TaskList;
        var greeting = Assert.IsType<NotificationPageInfo>(tasks[0].Data);
        Assert.Equal((NotificationPageType.Dialog, Localization.Get("TolvarGoHome"), 9), (greeting.Type, greeting.Title, greeting.CvId));
        var calligraphs = tasks.OfType<CalligraphsSequenceTask>().ToList();
        Assert.Equal(scrollPieces == 3 ? 1 : 0, calligraphs.Count);
        var result = Assert.Single(tasks.OfType<TravalResultTask>());
        // The result page comes after the greeting and the scrolls, so it is last, or last but one
        // when the guest's notice follows it.
        Assert.Equal(tasks.Count - (guest ? 2 : 1), tasks.ToList().IndexOf(result));
        var info = Assert.IsType<TravalResultPageInfo>(result.Data);
        // The reply's gains are split by kind: the scroll goes to its own list, and the rest keep
        // the reply's order.
        Assert.Equal(new[] { 24005 }, info.CalligraphList.Select(i => i.id));
        Assert.Equal(new[] { 25001, 11001 }, info.ItemList.Select(i => i.id));
        Assert.Equal(voice, info.CvId);
        if (guest)
        {
            var notice = Assert.IsType<NotificationPageInfo>(tasks[^1].Data);
            Assert.Equal((Localization.Format("GuestGoHome", "茶农阿秀"), 10), (notice.Title, notice.CvId));
        }
    }

    /// <summary>
    /// Bit n stands for guest n + 1: 5 is binary 101 and gives 1 and 3, and 8 gives 4. The smallest
    /// int has only its sign bit set, so a negative mask must still yield guest 32.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(5, new[] { 1, 3 })]
    [InlineData(8, new[] { 4 })]
    [InlineData(15, new[] { 1, 2, 3, 4 })]
    [InlineData(int.MinValue, new[] { 32 })]
    public void A_chat_line_s_mask_names_its_guests_bit_by_bit(int apply, int[] guests) =>
        Assert.Equal(guests, GuestHelper.GetApplyGuests(apply));

    /// <summary>
    /// A length of 0 means that no trip is written at all. When the travel bag is refused the page
    /// itself moves to the Backup tab; an allowed request leaves TabType as it was, even when
    /// Backup was asked for.
    /// </summary>
    [Theory]
    [InlineData(0, PackageType.Current, 0, true, PackageType.Current)]
    [InlineData(10, PackageType.Current, 100, true, PackageType.Current)]
    [InlineData(-10, PackageType.Current, 100, false, PackageType.Backup)]
    [InlineData(-10, PackageType.Backup, 100, true, PackageType.Current)]
    public void The_travel_bag_tab_is_refused_only_while_it_is_away(double startIn, PackageType asked, long length, bool allowed, PackageType shownAfter)
    {
        if (length > 0) Trip(startIn, length);
        var page = new GameObject("PreparePage").AddComponent<PreparePage>();

        Assert.Equal(allowed, page.CheckInTrvalCondition(asked));
        Assert.Equal(shownAfter, page.TabType);
    }

    [Theory]
    [InlineData(Dish, 1, Dish, true)]    // the copy in the tapped slot is offered again, to take it out
    [InlineData(Dish, 1, 0, false)]      // the only copy already sits in another slot
    [InlineData(21001, 2, 0, true)]      // one of two copies placed, one free
    [InlineData(23001, 1, 0, false)]     // a talisman in a dish column
    public void The_chooser_offers_what_fits_the_column_and_is_not_packed_elsewhere(int item, int count, int inTappedSlot, bool offered)
    {
        // One dish sits in slot 0 and one 21001 in slot 1; whether a copy is free is judged
        // against these.
        User.bag = new List<int> { Dish, 21001, 0, 0, 0, 0, 0, 0, 0 };
        Hold((item, count, 0));
        var page = new GameObject("PreparePage").AddComponent<PreparePage>();
        page.mSelectedItemId = inTappedSlot;

        // ChooserFilter returns true for an item to leave out, hence the negation.
        Assert.Equal(!offered, page.ChooserFilter(item, count, PreparePage.HandyType));
    }
}
