/*
 * Fills the wallet from InviteManager, the daily record, the static table and the server clock
 * each time the page is navigated to. Refresh reads everything in one pass and sets the countdown;
 * Update then only lowers that countdown by the frame time and redraws it. Balances and mission
 * states therefore stay as last read until Refresh runs again, while the clock keeps moving.
 */
using Game.App;
using System.Globalization;
using Engine;
using Game.App.Res;
using Game.Data;
using Game.Net;
using Game.UI;

namespace Game.Social;

/// <summary>
/// The wallet: the balance in gold with its yuan, today's and all-time gold, the rate, today's advert gold,
/// yesterday's invite income with the two conditions that secure it, and the time left until midnight.
/// </summary>
public class PursePage : Page
{
    private Localizable? _localizable_todayGold;
    private Localizable? _localizable_totalGold;
    private Localizable? _localizable_exchangeRate;
    private Localizable? _localizable_gold;
    private Bubble? _bubble_rmb;
    private Localizable? _localizable_todayAdGold;
    private Localizable? _localizable_todayInviteGold;
    private Localizable? _localizable_admission;
    private CompleteText? _completeText_ad;
    private CompleteText? _completeText_daily;
    private Localizable? _localizable_Countdown;
    private Bubble? _bubble_willLost;
    private Bubble? _bubble_got;
    /// <summary>
    /// Time left until the next day's zero point: set from server time in Refresh, lowered in
    /// Update and formatted by ShowCountdown.
    /// </summary>
    private TimeSpan countDonw;

    public Localizable TodayGold => _localizable_todayGold ??= this.Child<Localizable>("paper/MidGroup/VirticalField_todayGold/$localizable_todayGold");

    public Localizable TotalGold => _localizable_totalGold ??= this.Child<Localizable>("paper/MidGroup/VirticalField_totalGold/$localizable_totalGold");

    public Localizable ExchangeRate => _localizable_exchangeRate ??= this.Child<Localizable>("paper/MidGroup/Block3/$localizable_exchangeRate");

    public Localizable Gold => _localizable_gold ??= this.Child<Localizable>("paper/MyGoldTile/wei/$localizable_gold");

    public Bubble BubbleRmb => _bubble_rmb ??= this.Child<Bubble>("paper/MyGoldTile/$Bubble_rmb");

    public Localizable TodayAdGold => _localizable_todayAdGold ??= this.Child<Localizable>("paper/Tile_ad/$localizable_todayAdGold");

    public Localizable TodayInviteGold => _localizable_todayInviteGold ??= this.Child<Localizable>("paper/Tile_invite/$localizable_todayInviteGold");

    public Localizable Admission => _localizable_admission ??= this.Child<Localizable>("paper/Tile_invite/row1/$localizable_admission");

    public CompleteText CompleteAd => _completeText_ad ??= this.Child<CompleteText>("paper/Tile_invite/row1/$CompleteText_ad");

    public CompleteText CompleteDaily => _completeText_daily ??= this.Child<CompleteText>("paper/Tile_invite/row2/$CompleteText_daily");

    public Localizable Countdown => _localizable_Countdown ??= this.Child<Localizable>("paper/Tile_invite/$localizable_Countdown");

    public Bubble BubbleWillLost => _bubble_willLost ??= this.Child<Bubble>("paper/Tile_invite/$Bubble_willLost");

    public Bubble BubbleGot => _bubble_got ??= this.Child<Bubble>("paper/Tile_invite/$Bubble_got");

    public TimeSpan CountDown => countDonw;

    public override void OnNavigatedTo(object? param) => Refresh();

    public void Refresh()
    {
        var invite = InviteManager.Stuff;
        Gold.Value = invite.MyGold;
        var display = invite.MyIncomeDisplayCount;
        // With an amount of 0 the bubble is hidden and its old value left in place; any other
        // amount shows it and replaces the value.
        BubbleRmb.gameObject.SetActive(display != 0);
        if (display != 0) BubbleRmb.Value = display;
        TodayGold.Value = invite.TodayGetGold;
        // The totals kept in yuan, here and for adverts and invites below, go through RmbToGold so
        // that these labels all read in gold; today's gold is already in that unit.
        TotalGold.Value = invite.RmbToGold(invite.TotalGotRmb);
        ExchangeRate.Value = InviteManager.RmbExchangeRate;
        TodayAdGold.Value = invite.RmbToGold(invite.TodayAdGetRmb);
        TodayInviteGold.Value = invite.RmbToGold(invite.potentialInviteIncome);
        var got = invite.IsInviteIncomeGot;
        // At most one of the two bubbles shows. With a pending income of 2, got = true shows
        // BubbleGot and got = false shows BubbleWillLost; with 0 pending both are hidden.
        var pending = invite.potentialInviteIncome > 0;
        BubbleGot.gameObject.SetActive(pending && got);
        BubbleWillLost.gameObject.SetActive(pending && !got);
        // One reading of the server clock serves as both the base for midnight and the amount
        // subtracted, so the difference cannot be skewed by time passing between two reads.
        var now = ServerTime.Now;
        countDonw = ServerTime.Instance.GetNextDayZeroPoint(now, true) - now;
        // A missing record for today counts as no adverts watched.
        var adTime = GameInfo.Instance.dailyManager.Today?.adTime ?? 0;
        var need = (int)StaticData.Instance.BaseTable["cashAdNum"];
        Admission.SetValue(adTime, need);
        // Reaching the number is enough: with need = 5, 4 adverts leave the condition open and 5
        // complete it.
        CompleteAd.IsComplete = adTime >= need;
        CompleteDaily.IsComplete = DailyTaskGate.isAllTaskCompleted;
        ShowCountdown();
    }

    protected override void Update()
    {
        // Counts down from the last server reading by frame time, so no clock is asked per frame;
        // the next Refresh replaces any drift.
        countDonw -= TimeSpan.FromSeconds(Time.deltaTime);
        ShowCountdown();
    }

    /// <summary>
    /// Two digits per part, with fractions of a second cut off: 5 h 3 min 9.7 s gives "05:03:09".
    /// The invariant culture keeps the output independent of the device's locale.
    /// </summary>
    private void ShowCountdown() =>
        Countdown.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", countDonw.Hours, countDonw.Minutes, countDonw.Seconds);

    public void OnButton(string msg)
    {
        switch (msg)
        {
            case "close":
                UIEngine.Stuff.Back();
                break;
            case "cash":
                UIEngine.Stuff.Forward<CashPage>();
                break;
        }
    }
}
