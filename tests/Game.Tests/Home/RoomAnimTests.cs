/*
 * Opens the home page's room and checks which idle animation is active, when a new one is picked
 * and which voice line plays with it. Picks come from a queue behind a test seam, so each test
 * states exactly the picks it expects and any further one fails. The time of the next switch lives
 * in PlayerPrefs and is compared with the synced server clock, which is why the hour and the
 * stored time are set before the room is shown.
 */
using System.Globalization;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Net;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>The room character's idle animation and voice line, through the home page's room.</summary>
public sealed class RoomAnimTests : IDisposable
{
    private const string DayLine = "cv_idle_01";   // voice type 6, first name
    private const string OtherLine = "cv_idle_04"; // voice type 7, first name

    private readonly HomePageFixture _f;
    private readonly Queue<int> _picks = new();

    public RoomAnimTests()
    {
        _f = new HomePageFixture();
        // The seam returns a position in the list of animations allowed at that hour, not an
        // animation index; count is the length of that list.
        TestSeams.RoomActionPick = count =>
        {
            Assert.True(_picks.Count > 0, "an animation was picked where none was due");
            var pick = _picks.Dequeue();
            Assert.InRange(pick, 0, count - 1);
            return pick;
        };
        // Drawing 0 takes the first name of a voice type, so the line heard depends on the type
        // alone.
        CVPlayer.Instance.Draw = _ => 0;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Skips tasks already marked destroyed and keeps what follows the last slash of the clip name.
    /// </summary>
    private static string[] Lines() =>
        AudioManager.Stuff.PlayingTasks.Where(t => !t.destroy && t.clip!.name.Contains("cv_idle", StringComparison.Ordinal))
            .Select(t => t.clip!.name[(t.clip.name.LastIndexOf('/') + 1)..]).ToArray();

    private AnimCtrl ShowRoom(MainPage page)
    {
        // Building changes with the scene, so it is read only after the frames have brought the
        // room in.
        page.OnRoom();
        _f.Host.RunFrames(20);
        return page.Building!.GetComponent<RoomUnit>()!.AnimCtrl;
    }

    private static int[] Shown(AnimCtrl ctrl) =>
        Enumerable.Range(0, ctrl.animList.Count).Where(i => ctrl.animList[i].gameObject.activeSelf).ToArray();

    /// <summary>
    /// Without a stored value this reads 0, a time long past, so a switch is due.
    /// </summary>
    private static long StoredTick() => long.Parse(PlayerPrefs.GetString(AnimCtrl.SwitchTickKey, "0"), CultureInfo.InvariantCulture);

    /// <summary>
    /// For example, hour 21 with position 3 takes the fourth of 3, 5, 6, 8 and shows animation 8.
    /// Where no new pick is expected, the pick column is not used.
    /// </summary>
    public static TheoryData<int, long?, int, int, string, bool> Cases() => new()
    {
        // local hour, stored switch time from now (ms; null = none), pick position, animation shown, voice line, new pick
        { 10, null, 5, 7, DayLine, true },            // by day the positions run over 0, 1, 2, 4, 6, 7, 8, 9
        { 10, -1, 2, 2, OtherLine, true },
        { 10, -1, 0, 0, DayLine, true },
        { 21, -1, 0, 3, OtherLine, true },           // at night over 3, 5, 6, 8
        { 21, null, 3, 8, OtherLine, true },
        { 5, -60_000, 1, 5, OtherLine, true },       // before the day hour it is night too
        { 10, 60_000, 0, 0, DayLine, false },        // not yet due: a new room keeps showing the first
        { 21, 1_199_000, 0, 0, DayLine, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Showing_the_room_picks_a_day_or_night_animation_when_its_switch_time_has_come_and_speaks_its_line(
        int hour, long? storedFromNow, int pick, int shown, string line, bool picked)
    {
        HomePageFixture.SyncLocal(hour);
        // The stored time is an offset from the server clock, so the clock must be synced to the
        // hour first.
        if (storedFromNow is { } ms) PlayerPrefs.SetString(AnimCtrl.SwitchTickKey, (ServerTime.Tickets + ms).ToString(CultureInfo.InvariantCulture));
        var before = StoredTick();
        if (picked) _picks.Enqueue(pick);

        var ctrl = ShowRoom(_f.OpenHome());

        Assert.Empty(_picks);
        Assert.Equal(shown, ctrl.curIndex);
        Assert.Equal(new[] { shown }, Shown(ctrl));
        Assert.True(ctrl.animList[shown].Active);
        Assert.Equal(new[] { line }, Lines());
        // A pick stores the next switch one full period ahead; the 2,000 ms allow for the frames
        // run since. Without a pick the stored time must stay as it was.
        if (picked) Assert.InRange(StoredTick() - ServerTime.Tickets, AnimCtrl.SwitchPeriodMs - 2_000, AnimCtrl.SwitchPeriodMs);
        else Assert.Equal(before, StoredTick());
    }

    [Fact]
    public void A_second_showing_within_twenty_minutes_keeps_the_animation_and_one_after_picks_anew()
    {
        _picks.Enqueue(2);
        var page = _f.OpenHome();
        var ctrl = ShowRoom(page);
        Assert.Equal(2, ctrl.curIndex);

        page.OnYard();
        _f.Host.RunFrames(20);
        _f.Host.Advance(19 * 60);
        ShowRoom(page);
        Assert.Equal(2, ctrl.curIndex);
        Assert.Equal(new[] { 2 }, Shown(ctrl));

        page.OnYard();
        _f.Host.RunFrames(20);
        // 19 minutes and 61 seconds make 1,201 seconds, just over the twenty minutes. The showing
        // in between must not push the switch time back, or nothing would be due here.
        _f.Host.Advance(61);
        _picks.Enqueue(0);
        ShowRoom(page);
        Assert.Empty(_picks);
        Assert.Equal(new[] { 0 }, Shown(ctrl));
    }

    [Fact]
    public void While_the_character_travels_the_room_hides_every_animation_and_stays_silent()
    {
        // The second entry lies one second in the past, so the trip has begun. No pick is queued,
        // so trying to choose an animation would fail as well.
        GameInfo.Instance.userInfo!.travel = new List<long> { 0, ServerTime.Tickets - 1_000, 3600 };
        var page = _f.OpenHome();
        var room = ShowRoom(page);
        page.RefreshRoom();
        _f.Host.RunFrames(2);

        Assert.Empty(Shown(room));
        Assert.All(room.animList, anim => Assert.False(anim.Active));
        Assert.Empty(Lines());
        var unit = page.Building!.GetComponent<RoomUnit>()!;
        Assert.False(unit.Room03.gameObject.activeSelf || unit.Room04.gameObject.activeSelf || unit.Room06.gameObject.activeSelf);
    }
}
