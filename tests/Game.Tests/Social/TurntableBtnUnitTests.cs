/*
 * Checks which button, texts and countdown the draw's block shows, using small in-memory tables
 * and a fixed server clock. The constructor sets the clock, the user and the daily record before
 * it creates the unit. Each test then sets energy and adverts through Have, calls RefreshView and
 * reads the unit's objects. The countdown tests also set the unit's tick and run one frame.
 */
using Engine;
using Game.App;
using Game.Data;
using Game.Social;
using Game.Tests.Data;
using static Game.Tests.Data.TestGameState;

namespace Game.Tests.Social;

/// <summary>The draw's button block on the shipped template: a draw costs 5, an advert gives 3, three adverts a day, energy caps at 10.</summary>
public sealed class TurntableBtnUnitTests : IDisposable
{
    private static readonly DateTime ServerNoon = Utc(2024, 3, 5, 4, 0);

    /// <summary>
    /// The table gives 5.7 for eachEnergy while the tests expect a cost of 5, so the fraction has
    /// to be dropped. Energy comes back one point every 60 seconds, up to the 10 listed for level
    /// 1.
    /// </summary>
    private readonly TestGameState _state = new(new Dictionary<string, string>
    {
        ["base"] = "timeZone`8|eachEnergy`5.7",
        ["share"] = """100`{"id":100,"name":"看视频领体力","limit":3,"item":[{"id":12001,"num":3}]}""",
        ["Ticket"] = """12001`{"id":12001,"mk":"lv","mv":"M12001","dot":[60,1],"day":1}""",
        ["level"] = """1`{"id":1,"M12001":10}""",
    });

    private readonly TurntableBtnUnit _unit;

    public TurntableBtnUnitTests()
    {
        SyncClock(ServerNoon, zone: 8);
        _state.Info.userInfo = new UserData { lv = 1 };
        _state.Info.dailyManager.Init(null);
        _unit = EngineObject.Instantiate(Resources.Load<GameObject>("Units/TurntableBtnUnit")!).GetComponent<TurntableBtnUnit>()!;
    }

    public void Dispose()
    {
        Resources.UnloadAll();
        _state.Dispose();
    }

    /// <summary>
    /// The energy is stamped secondsAgo before the server's noon, so that part of the current
    /// recovery interval has already passed: 20 seconds ago leaves 40 of the 60.
    /// </summary>
    private void Have(int energy, int advertsWatched, int secondsAgo = 0)
    {
        _state.Info.itemManager.Init([new() { id = GameInfo.EnergyId, _id = "e", val = energy, ums = Ms(ServerNoon.AddSeconds(-secondsAgo)) }]);
        _state.Info.dailyManager.Today!.adTime = advertsWatched;
    }

    /// <summary>
    /// Names of the active buttons are joined, so two showing at once, or none, fails the
    /// comparison with a single name.
    /// </summary>
    private string Shown => string.Join(",", new[] { _unit.TurnButtonUnit, _unit.TurnNextButtonUnit, _unit.ADButtonUnit, _unit.DisableButtonUnit }
        .Where(b => b.activeSelf).Select(b => b.name));

    [Theory]
    [InlineData(5, 0, true, "$TurnButtonUnit", "5/5")]
    [InlineData(9, 3, false, "$TurnNextButtonUnit", "9/5")]
    [InlineData(2, 2, true, "$ADButtonUnit", "2/<color")]    // 2 + 3 from the one advert left
    [InlineData(1, 2, true, "$DisableButtonUnit", "1/<color")] // 1 + 3 is still short
    [InlineData(4, 3, true, "$DisableButtonUnit", "4/<color")] // no advert left today
    public void One_button_shows_by_energy_and_the_adverts_left_and_the_cost_turns_red_when_short(int energy, int watched, bool first, string button, string val)
    {
        Have(energy, watched);
        _unit.first = first;

        _unit.RefreshView();

        Assert.Equal(button, Shown);
        Assert.StartsWith(val, _unit.Val.text);
        // The notification flag goes with having energy for a draw, so it is off even when an
        // advert could make up the shortage.
        Assert.Equal(button is "$TurnButtonUnit" or "$TurnNextButtonUnit", TurntableManager.Instance.ShowNotification);
        if (button == "$ADButtonUnit") Assert.Equal("3", _unit.Addval.text);
        if (button == "$DisableButtonUnit") Assert.Equal("5", _unit.Costval.text);
    }

    [Fact]
    public void Below_full_energy_the_tip_counts_down_to_the_next_point_and_redraws_when_it_comes()
    {
        Have(4, 3, secondsAgo: 20);

        _unit.RefreshView();

        Assert.True(_unit.Tip.gameObject.activeSelf);
        Assert.Equal("00:00:40", _unit.RemainTime.text);
        Assert.Equal("$DisableButtonUnit", Shown);

        // Forty seconds on the fifth point has come: the countdown starts over and the draw button shows.
        SyncClock(ServerNoon.AddSeconds(40), zone: 8);
        // With tick at 1 the next frame refreshes the countdown, so the test need not run a second
        // of frames.
        _unit.tick = 1f;
        _state.Host.RunFrame();

        Assert.Equal("00:01:00", _unit.RemainTime.text);
        Assert.Equal("$TurnButtonUnit", Shown);
    }

    [Fact]
    public void At_full_energy_the_tip_is_hidden_and_the_countdown_stops()
    {
        Have(10, 0, secondsAgo: 20);

        _unit.RefreshView();
        // A marker text: a countdown still running would overwrite it in the frame below.
        _unit.RemainTime.text = "unchanged";
        _unit.tick = 1f;
        _state.Host.RunFrame();

        Assert.False(_unit.Tip.gameObject.activeSelf);
        Assert.Equal("unchanged", _unit.RemainTime.text);
    }
}
