/*
 * Shows the home scene and keeps it in step with place and time of day. The buttons only flip
 * inYard and call Refresh; RefreshAsync then derives a template path from place and night, and
 * ShowBuilding swaps the scene when that path differs from the shown one. After a short wait it
 * lets input through again, arms the day timer if none is pending, and sets the money widgets. The
 * timer calls Refresh in turn, so the cycle goes on while the page is enabled. Leaving the page
 * blocks scene input, and only the next refresh here releases it.
 */
using System.Numerics;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The home screen: the yard or the room below its buttons, by day or by night, the red dots of its buttons, the
/// wallet widget, and a timer that refreshes it again at the next 06:00 or 18:00. It also owns the one night rule
/// and the money-feature switch.
/// </summary>
public class MainPage : Page
{
    /// <summary>
    /// The one name under which the timer is scheduled, looked up and removed; the three uses must
    /// agree.
    /// </summary>
    public const string SwitchDayTimer = "SCHEDULE_SWITCH_DAY";
    public const string YardPath = "Units/CountryardUnit";
    public const string RoomPath = "Units/RoomUnit";
    /// <summary>
    /// Appended to either scene path, as in "Units/RoomUnit_night", so both scenes need a night
    /// template under that name.
    /// </summary>
    public const string NightSuffix = "_night";

    private ButtonUnit? _packBtn;
    private Image? _bagIcon;
    private ButtonUnit? _collectionBtn;
    private Image? _collectionIcon;
    private ButtonUnit? _taskBtn;
    private Image? _taskIcon;
    private ButtonUnit? _setting;
    private ButtonUnit? _cook;
    private ButtonUnit? _button_invite;
    private RectTransform? _roomUI;
    private ButtonUnit? _practiceBtn;
    private ButtonUnit? _yardBtn;
    private RectTransform? _yardUI;
    private ButtonUnit? _roomBtn;
    private WalletUnit? _walletUnit;
    private Image? _mask;
    /// <summary>
    /// Holds at most four scenes, yard and room by day and night. Those not shown stay inactive
    /// instead of being destroyed, so coming back needs no new load.
    /// </summary>
    private readonly Dictionary<string, GameObject> buildingDic = new(StringComparer.Ordinal);
    /// <summary>
    /// The ad count at the last arrival on this page; it starts at 0, so a count already above 0
    /// differs on the first arrival.
    /// </summary>
    private int lastAdWatchedTimes;
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public bool firstEnterMainPage = true;
    }

    /// <summary>
    /// Looked up through the current host on each read, so the flag is not shared between hosts as
    /// a plain static field would be.
    /// </summary>
    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>
    /// The path of the scene shown now; RefreshAsync skips the swap while the wanted path equals
    /// it.
    /// </summary>
    private string cur_building_path = string.Empty;
    private GameObject? building;
    private bool inYard = true;
    /// <summary>
    /// Set on push and cleared by the next arrival, so returning from another page does not raise
    /// the mask again.
    /// </summary>
    public bool ShowAnim;

    /// <summary>
    /// This lookup and those below run on first read and keep their result, so each path has to
    /// match the node names in the page's template.
    /// </summary>
    public ButtonUnit PackBtn => _packBtn ??= this.Child<ButtonUnit>("TopMenu/$PackBtn");

    public Image BagIcon => _bagIcon ??= this.Child<Image>("TopMenu/$PackBtn/$BagIcon");

    public ButtonUnit CollectionBtn => _collectionBtn ??= this.Child<ButtonUnit>("TopMenu/$CollectionBtn");

    public Image CollectionIcon => _collectionIcon ??= this.Child<Image>("TopMenu/$CollectionBtn/$CollectionIcon");

    public ButtonUnit TaskBtn => _taskBtn ??= this.Child<ButtonUnit>("TopMenu/$TaskBtn");

    public Image TaskIcon => _taskIcon ??= this.Child<Image>("TopMenu/$TaskBtn/$TaskIcon");

    public ButtonUnit Setting => _setting ??= this.Child<ButtonUnit>("$Setting");

    public ButtonUnit Cook => _cook ??= this.Child<ButtonUnit>("$Cook");

    public ButtonUnit Button_invite => _button_invite ??= this.Child<ButtonUnit>("$Button_invite");

    public RectTransform RoomUI => _roomUI ??= this.Child<RectTransform>("$RoomUI");

    public ButtonUnit PracticeBtn => _practiceBtn ??= this.Child<ButtonUnit>("$RoomUI/$PracticeBtn");

    public ButtonUnit YardBtn => _yardBtn ??= this.Child<ButtonUnit>("$RoomUI/$YardBtn");

    public RectTransform YardUI => _yardUI ??= this.Child<RectTransform>("$YardUI");

    public ButtonUnit RoomBtn => _roomBtn ??= this.Child<ButtonUnit>("$YardUI/$RoomBtn");

    public WalletUnit WalletUnit => _walletUnit ??= this.Child<WalletUnit>("$YardUI/WalletPos/$WalletUnit");

    public Image Mask => _mask ??= this.Child<Image>("$Mask");

    /// <summary>The scene shown now (yard or room), or null before the first refresh.</summary>
    public GameObject? Building => building;

    public bool InYard => inYard;

    /// <summary>The scenes made so far, by template path.</summary>
    public IReadOnlyDictionary<string, GameObject> Buildings => buildingDic;

    /// <summary>
    /// Without an installed hook the answer is false, and the page behaves as if no forced tutorial
    /// runs.
    /// </summary>
    private static bool InForceGuide => ItemHelper.IsInForceGuide?.Invoke() == true;

    // ---- the static rules other features read

    /// <summary>Night before the base table's "DAY_HOUR" (6) and from its "NIGHT_HOUR" (19) on, by the server clock.</summary>
    public static bool IsNight
    {
        get
        {
            var h = ServerTime.Now.Hour;
            var table = StaticData.Instance.BaseTable;
            // Table values are rounded to whole hours, halves to the even one, so 6.5 gives 6.
            // With the defaults, 5 and 19 are night while 6 and 18 are day.
            var dayHour = table.ContainsKey("DAY_HOUR") ? (int)MathF.Round(table["DAY_HOUR"], MidpointRounding.ToEven) : 6;
            var nightHour = table.ContainsKey("NIGHT_HOUR") ? (int)MathF.Round(table["NIGHT_HOUR"], MidpointRounding.ToEven) : 19;
            Debug.Log("dayHour:" + dayHour + "   nightHour:" + nightHour);
            return h < dayHour || h >= nightHour;
        }
    }

    /// <summary>Whether the money features (wallet, invitations) are on for this platform.</summary>
    public static bool IsMoneyFunctionOpen
    {
        get
        {
            // The key is read without a presence test, so the base table has to hold the one for
            // the running platform; any value above 0 means on.
            var key = Application.platform == RuntimePlatform.IPhonePlayer ? "IsMoneyFunctionOpen" : "IsMoneyFunctionOpenA";
            return StaticData.Instance.BaseTable[key] > 0;
        }
    }

    public static void PlayBgm() => AudioManager.Stuff.PlayBgm(IsNight ? "night" : "day", 1f);

    /// <summary>Seconds from the given time of day to the next 06:00 or 18:00; a full 12 hours at those moments.</summary>
    public static int SwitchDayDelay(DateTime now) => 43200 - 3600 * ((now.Hour + 6) % 12) - 60 * now.Minute - now.Second;

    // ---- page lifecycle

    public override void OnPush()
    {
        // A push starts in the yard, whatever scene was shown before.
        inYard = true;
        ShowAnim = true;
        // The announcement is left out while the forced part of the tutorial runs, and so is the
        // banner in OnNavigatedTo.
        if (!InForceGuide) FeaturePages.OpenIfShipped("AnnouncePage", forward: false, quiet: true);
    }

    public override void OnNavigatedTo(object? param)
    {
        // Cleared before the native call, so the event is sent once per host, however often the
        // page is entered.
        if (Held.firstEnterMainPage)
        {
            Held.firstEnterMainPage = false;
            NativeBridge.SyncCall("WmAdManager", "VeylEvent", null);
        }
        if (ShowAnim)
        {
            Mask.gameObject.SetActive(true);
            ShowAnim = false;
        }
        else if (Mask.gameObject.activeSelf)
        {
            Mask.gameObject.SetActive(false);
        }
        Refresh();
        var count = GameAd.AdWatchedTimes;
        if (count != lastAdWatchedTimes && !InForceGuide) RedBannerManager.Show();
        // Stored even when the forced tutorial held the banner back, so that same change does not
        // raise it on a later visit.
        lastAdWatchedTimes = count;
    }

    /// <summary>Another page covers the home page: the scene stops hearing touches until the next refresh settles.</summary>
    public override void OnNavigatedFrom() => InputProxy.BlockInput = true;

    protected override void OnDisable()
    {
        base.OnDisable();
        // Keeps the timer from refreshing a disabled page. RefreshAsync arms a new one on the next
        // visit, because HasSchedule then finds none.
        if (TimerManager.Exists) TimerManager.Stuff.Remove(SwitchDayTimer);
    }

    // ---- refresh

    /// <summary>Redraws the page; not awaited by its callers.</summary>
    public void Refresh() => Routine.Run(RefreshAsync);

    /// <summary>
    /// Runs can overlap, since callers do not wait and a button may be pressed during the delays.
    /// The scene part comes before the first await and works from the newest inYard, and the timer
    /// is tested and set with no await in between, so two runs do not schedule it twice.
    /// </summary>
    internal async Task RefreshAsync()
    {
        PlayBgm();
        var suffix = IsNight ? NightSuffix : string.Empty;
        YardUI.gameObject.SetActive(inYard);
        RoomUI.gameObject.SetActive(!inYard);
        var path = (inYard ? YardPath : RoomPath) + suffix;
        // Night changes the path as well as the place does, so a refresh after the hour has
        // crossed a limit swaps the scene by itself.
        if (path != cur_building_path) ShowBuilding(path);

        if (building != null && building.GetComponent<CountryardUnit>() is { } yard) yard.OnRefresh();
        RefreshRedDots();

        // Input that OnNavigatedFrom blocked stays blocked through this wait, while the scene
        // settles; the queued sequence tasks are triggered only after it is released.
        await TimerManager.Stuff.DelayAsync(0.1f);
        InputProxy.BlockInput = false;
        SequenceTaskManager.Stuff.Trigger();
        await TimerManager.Stuff.DelayAsync(0f);

        // A pending timer is left alone: it already aims at a fixed time of day, which further
        // refreshes do not change.
        if (!TimerManager.Stuff.HasSchedule(SwitchDayTimer))
        {
            var now = ServerTime.Now;
            Debug.Log("服务器时间：" + now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            // At 14:30:10 the hour term is (14 + 6) % 12 = 8, so the delay is 43200 - 28800 - 1800
            // - 10 = 12590 seconds, which ends at 18:00:00.
            var delay = SwitchDayDelay(now);
            Debug.Log("Tolvar世界时间:" + (now.Hour + 6) % 12 + ":" + now.Minute + ":" + now.Second + "   remain_secnds:" + delay);
            TimerManager.Stuff.ScheduleTimer(delay, Refresh, false, SwitchDayTimer);
        }

        RefreshGold();
        // One switch governs both the wallet and the invite button, so they appear and vanish
        // together.
        var money = IsMoneyFunctionOpen;
        WalletUnit.gameObject.SetActive(money);
        Button_invite.gameObject.SetActive(money);
    }

    private void ShowBuilding(string path)
    {
        if (building != null) building.SetActive(false);
        cur_building_path = path;
        // An entry whose object is null counts as missing, and the new scene made below replaces
        // it.
        if (buildingDic.TryGetValue(path, out var kept) && kept != null)
        {
            building = kept;
            building.SetActive(true);
        }
        else
        {
            var template = ResourceManager.Instance.LoadRes<GameObject>(path)
                ?? throw new InvalidOperationException("[MainPage] scene template " + path + " not found");
            building = Instantiate(template);
            // The instance takes the template's own name, whatever name the copying gave it.
            building.name = template.name;
            buildingDic[path] = building;
            // Done only for a new scene, so one taken from the dictionary keeps the position it
            // was left at.
            PlaceScene(building);
        }
        building.transform.SetParent(transform, false);
        // As first sibling the scene lies beneath the page's buttons instead of covering them.
        building.transform.SetAsFirstSibling();
        building.transform.localScale = Vector3.One;
    }

    /// <summary>A new yard opens a little right of centre; a new room opens at its left end.</summary>
    private static void PlaceScene(GameObject scene)
    {
        // A scene without a touch controller is left where the template puts it.
        if (scene.GetComponent<CountryardUnit>()?.touchCtrl is { } yard) yard.SetPosition(new Vector3(100, 0, 0));
        else if (scene.GetComponent<RoomUnit>()?.touchCtrl is { } room) room.SetPosition(new Vector3(room.MAX_X, 0, 0));
    }

    private static void RefreshRedDots()
    {
        var center = RedNoticeCenter.Instance;
        center.RefreshNotice(RedNoticeCenter.NOTICE_MAIL, MailManager.Stuff.ShowNotification, "");
        center.RefreshNotice(RedNoticeCenter.NOTICE_COLLECTION, ItemHelper.HasFirstMetItem, "");
        center.RefreshNotice(RedNoticeCenter.NOTICE_SETTING, SettingPage.needBindWeiXin, "");
        center.RefreshNotice(RedNoticeCenter.NOTICE_TASK, TaskManager.Instance.ShowNotification, "");
        center.RefreshNotice(RedNoticeCenter.NOTICE_BACKPACK, BackpackManager.Instance.GetNotificationState(), "");
        // The cook button's dot stands for two features; either one is enough to light it.
        center.RefreshNotice(RedNoticeCenter.NOTICE_COOK, PlantCookHelper.ShowCookRedNotice() || TurntableManager.Instance.ShowNotification, "");
    }

    public void RefreshGold()
    {
        var gold = InviteManager.Stuff.MyGold;
        // The comparison is strict: with a limit of 10, a balance of 10 passes false and 11 passes
        // true.
        WalletUnit.Refresh(gold, StaticData.Instance.BaseTable["walletIconShow"] < gold);
    }

    public void RefreshRoom()
    {
        // Does nothing while the yard is shown or before the first scene exists, so callers need
        // not ask which scene is up.
        if (building != null && building.GetComponent<RoomUnit>() is { } room) room.RefreshRoom();
    }

    // ---- buttons

    public void OnRoom()
    {
        // Set before Refresh, which reads it to choose the scene and the button group.
        inYard = false;
        Refresh();
    }

    public void OnYard()
    {
        inYard = true;
        Refresh();
    }

    public void OnSetting()
    {
        Debug.Log("OnSetting");
        FeaturePages.OpenIfShipped("SettingPage", forward: false);
    }

    public void OnBackpack()
    {
        Debug.Log("OnBag");
        FeaturePages.OpenIfShipped("BackpackPage", forward: false);
    }

    public void OnCollection()
    {
        Debug.Log("CollectionPage");
        FeaturePages.OpenIfShipped("CollectionPage", forward: false);
    }

    public void OnTask()
    {
        Debug.Log("OnTask");
        FeaturePages.OpenIfShipped("TaskPage", forward: false);
    }

    public void OnCook() => UIEngine.Stuff.Forward<CookPage>();

    public void OnPractice() => FeaturePages.OpenIfShipped("PreparePage", forward: true);

    public void OnButton(string msg)
    {
        Debug.Log("OnButton");
        // The message text picks the action; a text without a case is only logged.
        switch (msg)
        {
            case "playAD":
                Routine.Run(PlayADAsync);
                break;
            case "invite":
                FeaturePages.OpenIfShipped("InviteMainPage", forward: true);
                break;
        }
    }

    public void OnPatio() { }

    public async Task PlayADAsync()
    {
        // Waits for the ad manager's loading step before asking for an ad; the result of showing
        // it only chooses the logged text here.
        await ADManager.Stuff.SureAtLeastAdLoaded();
        Debug.Log(await ADManager.Stuff.ShowNextAdAsync() ? "发奖励" : "不发奖励");
    }
}
