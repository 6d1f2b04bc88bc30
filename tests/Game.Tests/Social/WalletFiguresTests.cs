/*
 * Checks how InviteManager turns yuan into gold and whole fen, counts the day's adverts and pages
 * through linked friends. xUnit builds a new instance for each data row, so the constructor sets
 * up the game state and Dispose undoes it around every case. The tests write to the user's income,
 * the day's counters or the base table, then read the figures back through the shared
 * InviteManager.Stuff. Because that instance and the TestSeams hook are static, values left in
 * them would carry over into later tests.
 */
using Game.App;
using Game.Data;
using Game.Social;
using Game.Tests.Data;

namespace Game.Tests.Social;

/// <summary>The wallet's figures in single precision with their rounding and truncation, and the friends paging.</summary>
public sealed class WalletFiguresTests : IDisposable
{
    private readonly TestGameState _state;

    public WalletFiguresTests()
    {
        _state = new TestGameState(new Dictionary<string, string>
        {
            ["base"] = "timeZone`8|exchangeRate`10|adAmount`0.05|percentSelf`6000|shareAdNum`5.9|cashAdNum`3.5",
        });
        // 02:00 UTC is 10:00 at timeZone 8, so the date is 1 May by either reckoning.
        TestGameState.SyncClock(TestGameState.Utc(2024, 5, 1, 2));
        _state.Info.userInfo = new UserData();
        _state.Info.dailyManager.Init(null);
        InviteManager.Stuff.Clear();
        InviteManager.Stuff.potentialInviteIncome = 0;
        TestSeams.AllDailyTasksDone = static () => true;
    }

    public void Dispose()
    {
        TestSeams.AllDailyTasksDone = null;
        // Static state outlives this instance, so it is reset here as well as in the constructor.
        InviteManager.Stuff.Clear();
        InviteManager.Stuff.potentialInviteIncome = 0;
        _state.Dispose();
    }

    private static InviteManager Invite => InviteManager.Stuff;

    /// <summary>
    /// Overwrites the rate of 10 from the constructor's table; tests that don't call this work at
    /// 10 gold to the yuan.
    /// </summary>
    private void Rate(float rate) => _state.Data.BaseTable.dic["exchangeRate"] = rate;

    /// <summary>
    /// At rate 10, 0.25 yuan is 2.5 gold and goes down to 2, while 0.35 is 3.5 and goes up to 4.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.25f, 2)]    // halves go to the even neighbour
    [InlineData(10f, 0.35f, 4)]
    [InlineData(100f, 0.127f, 13)] // the balance rounds ...
    [InlineData(10000f, 0f, 0)]
    public void The_balance_in_gold_rounds_half_to_even(float rate, float income, int gold)
    {
        Rate(rate);
        _state.Info.userInfo!.income = income;
        Assert.Equal(gold, Invite.MyGold);
    }

    /// <summary>
    /// 0.00999 yuan at 10000 is 99.9 gold and gives 99, yet 0.39 must give 3900, so cutting the raw
    /// float product is not enough.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.127f, 12)] // ... while a conversion truncates
    [InlineData(10000f, 0.05f, 500)]
    [InlineData(10000f, 0.00005f, 0)]
    [InlineData(10000f, 0.39f, 3900)] // not the 3899.9998 of the binary product
    [InlineData(10000f, 0.78f, 7800)]
    [InlineData(10000f, 0.00999f, 99)]
    public void Conversions_and_yesterdays_income_truncate(float rate, float yuan, int gold)
    {
        Rate(rate);
        Invite.potentialInviteIncome = yuan;
        Assert.Equal(gold, Invite.RmbToGold(yuan));
        Assert.Equal(gold, Invite.PotentialInviteIncomeAsGold);
    }

    [Fact]
    public void After_each_of_the_days_paying_adverts_the_purse_figures_agree()
    {
        Rate(10000f);
        // The table's 5.9 would stop the count at 5 adverts; 30 lets every pass of the loop earn.
        _state.Data.BaseTable.dic["shareAdNum"] = 30f;
        for (var watched = 1; watched <= 30; watched++)
        {
            // 3 fen to the watcher an advert, as the server credits it.
            _state.Info.userInfo!.income = float.Parse((watched * 0.03m).ToString(System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture);
            // The balance comes from income and today's figures from adTime, so both must describe
            // the same number of adverts. One advert pays 0.05 × 6000 / 10000 = 0.03 yuan, or 300
            // gold at this rate.
            _state.Info.dailyManager.Today!.adTime = watched;
            var figures = (Invite.MyGold, Invite.TodayGetGold, Invite.RmbToGold(Invite.TotalGotRmb), Invite.RmbToGold(Invite.TodayAdGetRmb));
            Assert.Equal((watched * 300, watched * 300, watched * 300, watched * 300), figures);
        }
    }

    /// <summary>
    /// 1.239 yuan is 123.9 fen, cut to 123 and shown as 1.23; 0.3 must not slip to 0.29.
    /// </summary>
    [Theory]
    [InlineData(1.239f, 1.23f)]
    [InlineData(0.009f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_yuan_shown_is_the_balance_cut_to_whole_fen(float income, float shown)
    {
        _state.Info.userInfo!.income = income;
        Assert.Equal(shown, Invite.MyIncomeDisplayCount, 5);
    }

    [Theory]
    [InlineData(7, 5, 0.15f, 2)]  // "shareAdNum" 5.9 counts 5 adverts of 0.03 yuan; 0.15 + 0.06 at 10 is 2.1 gold
    [InlineData(3, 3, 0.09f, 2)]  // 0.09 + 0.06 = 0.15 yuan: 1.5 gold goes to the even 2
    [InlineData(0, 0, 0f, 1)]
    public void Todays_adverts_count_up_to_the_share_limit(int watched, int effective, float adRmb, int todayGold)
    {
        var today = _state.Info.dailyManager.Today!;
        today.adTime = watched;
        // Invite income is added to the advert money before rounding: with no adverts, 0.06 yuan
        // at 10 is 0.6 gold, which rounds to 1.
        today.inviteIncome = 0.06f;

        Assert.Equal(effective, Invite.TodayEffectiveWatchedAdCount);
        Assert.Equal(adRmb, Invite.TodayAdGetRmb, 5);
        Assert.Equal(todayGold, Invite.TodayGetGold);
    }

    [Theory]
    [InlineData(3, true, true)]  // "cashAdNum" 3.5 is met by 3 adverts
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    public void Yesterdays_invite_income_is_secured_by_the_adverts_and_the_tasks(int watched, bool tasks, bool got)
    {
        _state.Info.dailyManager.Today!.adTime = watched;
        // Replaces the constructor's always-true answer, so the last row fails on the tasks alone.
        TestSeams.AllDailyTasksDone = () => tasks;
        Assert.Equal(got, Invite.IsInviteIncomeGot);
    }

    private static LinkedFriendPartInfo Part(int page, int total, params string[] friends) =>
        new() { page = page, total = total, rows = friends.Select(f => new LinkedFriendData { from = f, val = 1 }).ToList() };

    [Fact]
    public void Friends_pages_skip_known_friends_and_stop_after_the_last_page_unless_forced()
    {
        Assert.Equal(1, Invite.PageToRequest(false));
        Invite.TakeFriendPage(Part(1, 2, "a", "b"));
        Invite.TakeFriendPage(Part(2, 2, "b", "c"));
        Assert.Equal(["a", "b", "c"], Invite.linked_friend_list.Select(f => f.from));

        // A page number beyond the total is stored as it came, and the known "a" adds no row. With
        // 4 past 3 an unforced request gets null, while a forced one gets page 4 again, not 5.
        Invite.TakeFriendPage(Part(4, 3, "a"));
        Assert.Equal((4, 3, 3), (Invite.cur_page, Invite.total, Invite.linked_friend_list.Count));
        Assert.Null(Invite.PageToRequest(false));
        Assert.Equal(4, Invite.PageToRequest(true));

        Invite.Clear();
        Assert.Equal(1, Invite.PageToRequest(false));
        Assert.Empty(Invite.linked_friend_list);
    }
}
