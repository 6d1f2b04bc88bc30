/*
 * Lists the screens the sweep opens, each as a record of delegates that do nothing until a case
 * calls them. Page, Floating and Tab cover the usual ways in, and entries that need several steps
 * are written out with their own Open. Arrange writes the player's state into the SweepWorld, the
 * home page is opened next where OverHome asks for it, and Open then returns the component to be
 * judged. The same entry serves the day case and the night case, so its delegates must create what
 * they need on each call.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Launch;
using Game.Native;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Tests.Sweep;

/// <summary>Every page and floating of the game in the states a player meets them in.</summary>
public static class SweepScreens
{
    /// <summary>
    /// Must stay above All. Static initialisers run in textual order and Build copies this field
    /// into the entries, so below All it would still be null and the sweep's call to Arrange would
    /// throw.
    /// </summary>
    private static readonly Action<SweepWorld> Nothing = _ => { };

    /// <summary>
    /// The order shows in the contact sheet, where SweepShots sorts its cells by index in this
    /// list. With two cells per entry and eight columns, a full run puts entry 5 in cells 10 and
    /// 11, which are columns 2 and 3 of the second row.
    /// </summary>
    public static IReadOnlyList<SweepScreen> All { get; } = Build();

    /// <summary>
    /// Single throws on a missing entry and on a duplicate, so each pair of name and state must be
    /// unique. Keep states distinct in their letters and digits too: SweepShots.FileName turns
    /// every other character into an underscore, and two states that differ only in punctuation
    /// would share a picture file.
    /// </summary>
    public static SweepScreen Find(string name, string state) => All.Single(s => s.Name == name && s.State == state);

    /// <summary>A page opened the way the game opens it: from the home page, which stays below (the login page stands alone).</summary>
    private static SweepScreen Page(string name, string state, Action<SweepWorld>? arrange = null, Func<object?>? param = null) =>
        new("Pages/" + name, state, arrange ?? Nothing, name == nameof(MainPage)
            ? w => Task.FromResult<Component?>(w.OpenHome())
            : async _ => await UIEngine.Stuff.Forward(name, param?.Invoke()), name is not (nameof(MainPage) or nameof(LoginPage)));

    /// <summary>
    /// ShowFloating hands the view back at once, so it is wrapped in a finished task to fit Open.
    /// The parameter is a delegate, run when the floating opens, which gives the day and night
    /// cases an object each and lets values such as the current time be fresh.
    /// </summary>
    private static SweepScreen Floating(string name, string state, Func<object?>? param = null, UILayer layer = UILayer.High, Action<SweepWorld>? arrange = null) =>
        new("Floatings/" + name, state, arrange ?? Nothing, _ => Task.FromResult<Component?>(UIEngine.Stuff.ShowFloating(name, param?.Invoke(), layer)), OverHome: true);

    /// <summary>A page of tabs with a full bag, turned to one tab as a tap on it would.</summary>
    private static SweepScreen Tab<T>(string name, string state, int index, Func<T, TabGroupUnit> tabs) where T : Page =>
        new("Pages/" + name, state, w => w.FullBag(), async w =>
        {
            // The tab is switched after Forward has finished, because the tab group is reached
            // through the opened page. The sweep's later frames then draw the chosen tab.
            var page = (T)await UIEngine.Stuff.Forward(name, null);
            tabs(page).UpdateState(index);
            return page;
        }, OverHome: true);

    /// <summary>
    /// Shorthand for the reward lists: each pair becomes one ItemMode in the order given, so
    /// Items((11001, 300), (22001, 2)) yields two entries with counts 300 and 2.
    /// </summary>
    private static List<ItemMode> Items(params (int Id, int Count)[] items) => items.Select(i => new ItemMode(i.Id, i.Count, false)).ToList();

    /// <summary>
    /// The page parameter for ItemListPage, passed as a loose dictionary, so the compiler does not
    /// check these keys.
    /// </summary>
    private static Dictionary<string, object?> Chooser(int type, string title) => new() { ["type"] = type, ["title"] = title };

    /// <summary>
    /// Times are given in seconds relative to now. Planting and Cooking take the seconds left, so
    /// 40 is still running and -5 finished five seconds ago. Trip takes the seconds since the start
    /// and the total length: Trip(60, 3600) has 3540 seconds to go, and Trip(4000, 3600) ended 400
    /// seconds ago. FullBag and the other SweepWorld calls return the world, so they can be
    /// chained. A new template under Pages or Floatings needs an entry here, or the template test
    /// fails.
    /// </summary>
    private static List<SweepScreen> Build() =>
    [
        // Home: the yard in its states and the room while the character is away.
        Page("MainPage", "empty yard"),
        Page("MainPage", "a crop growing", w => w.Planting(22001, 40)),
        Page("MainPage", "a crop ready", w => w.Planting(22001, -5)),
        Page("MainPage", "a dish cooking", w => w.FullBag().Cooking(21000, 10)),
        Page("MainPage", "a guest waiting", w => w.FullBag().Guest(1, giftWaiting: true)),
        Page("MainPage", "a trip under way", w => w.Trip(60, 3600)),
        Page("MainPage", "a trip ended", w => w.Trip(4000, 3600)),
        Page("MainPage", "income", w => w.FullBag().Income(12.34f)),
        new("Pages/MainPage", "yard panned left", Nothing, w => Task.FromResult<Component?>(w.OpenPanned(-1))),
        new("Pages/MainPage", "yard panned right", Nothing, w => Task.FromResult<Component?>(w.OpenPanned(1))),
        new("Pages/MainPage", "a toast", Nothing, w =>
        {
            // Home is opened here instead of through OverHome, and the toast goes up over it. Open
            // returns the toast's current view, not the page, so the checks look at the toast.
            w.OpenHome();
            PopViewManager.Stuff.ShowBasePopView(Localization.Get("copy_suc"), 30f);
            w.Frames(5);
            return Task.FromResult<Component?>(HandlerManager.Get<GamePopView>().Current);
        }),
        new("Pages/MainPage", "the room", Nothing, w => Task.FromResult<Component?>(w.OpenRoom())),
        new("Pages/MainPage", "the room, a trip under way", w => w.Trip(60, 3600), w => Task.FromResult<Component?>(w.OpenRoom())),
        new("Floatings/PlotFloating", "tutorial story", Nothing, _ =>
        {
            // Runs the tutorial step directly, without playing the guide up to it. The call
            // returns no view, so the floating is looked up afterwards. If none came up the result
            // is null and the sweep fails with "opened nothing".
            GuideStepOperations.StoryOperation(new GuideStepInfo { op = "story", args = ["1"] }, "");
            return Task.FromResult<Component?>(Engine.EngineObject.FindObjectOfType<PlotFloating>());
        }, OverHome: true),
        new("Floatings/GuideFloating", "tutorial highlight", Nothing, _ =>
        {
            // The first argument is a path to a button on the home page, so this entry depends on
            // OverHome having opened that page first, and on the node names in its template
            // staying as they are.
            GuideStepOperations.ClickOperation(new GuideStepInfo { op = "click", args = ["UIEngine.Canvas/PageLayer/MainPage/*/$building/$Plant/btn/$PlantBtn", "", "0,60"] }, "");
            return Task.FromResult<Component?>(Engine.EngineObject.FindObjectOfType<GuideFloating>());
        }, OverHome: true),

        // Kitchen, farm and trips.
        Page("CookPage", "nothing cooking"),
        Page("CookPage", "full pantry", w => w.FullBag()),
        Page("CookPage", "a dish cooking", w => w.FullBag().Cooking(21001, 30)),
        Page("CookPage", "a dish ready", w => w.FullBag().Cooking(21001, -5)),
        Page("ItemListPage", "no seeds", param: () => Chooser(22, "选择种子")),
        Page("ItemListPage", "seeds", w => w.FullBag(), () => Chooser(22, "选择种子")),
        Page("PreparePage", "empty bag"),
        Page("PreparePage", "full bag", w => w.FullBag()),
        Page("TravalResultPage", "trip ended", w => w.FullBag(), () => new TravalResultPageInfo { ItemList = Items((25001, 1), (25003, 2), (11001, 300)), CalligraphList = Items((24001, 1)) }),

        // Items.
        Page("BackpackPage", "empty"),
        Page("BackpackPage", "full", w => w.FullBag()),
        Page("CollectionPage", "empty"),
        Page("CollectionPage", "full", w => w.FullBag()),
        Tab<CollectionPage>("CollectionPage", "calligraphy tab, full", 1, p => p.TabGroupUnit),
        Tab<BackpackPage>("BackpackPage", "dishes tab, full", 1, p => p.TabGroupUnit),
        Tab<BackpackPage>("BackpackPage", "scrolls tab, full", 2, p => p.TabGroupUnit),
        Tab<BackpackPage>("BackpackPage", "specialties tab, full", 3, p => p.TabGroupUnit),
        Tab<BackpackPage>("BackpackPage", "last tab, full", 4, p => p.TabGroupUnit),
        Page("ItemInfoPage", "seed", w => w.FullBag(), () => new ItemMode(22000, 2, true)),
        Page("ItemInfoReelPage", "scroll", w => w.FullBag(), () => new ItemMode(24001, 1, true)),
        Page("ItemGroupPage", "gift box", w => w.FullBag(), () => new ItemMode(90001, 1, true)),
        Page("GetItemPage", "one reward", param: () => Items((11001, 300))),
        Page("GetItemPage", "three rewards", param: () => Items((11001, 300), (22001, 2), (24003, 1))),
        Page("GetItemsPage", "many rewards", param: () => Items((11001, 300), (22001, 2), (24003, 1), (25001, 1), (21000, 2), (23001, 1), (20001, 5), (20004, 3))),
        Page("TaskPage", "today's tasks"),
        Page("TaskPage", "tasks under way", w => w.TasksUnderWay()),

        // Mail, announcements, settings, help.
        Page("MailPage", "empty"),
        Page("MailPage", "full", w => w.Mail("欢迎入住小院", "这是为你准备的新手礼物，请查收附件。", "0,11001,300,0,22001,2").Mail("系统通知", "今晚十点停机维护半小时。")),
        Page("MailDetailPage", "with attachments", param: () => new MailData { _id = "m1", title = "欢迎入住小院", content = "这是为你准备的新手礼物，请查收附件。", attr = "0,11001,300,0,22001,2,0,24003,1" }),
        Page("MailDetailPage", "without attachments", param: () => new MailData { _id = "m2", title = "系统通知", content = "今晚十点停机维护半小时，给你添麻烦了。" }),
        new("Pages/AnnouncePage", "today's announcements", Nothing, async _ =>
        {
            // The home page is opened with its announcements already marked as seen. Deleting each
            // row's hide key after that, and before Forward, lets the page show them again.
            foreach (var row in Game.Data.StaticData.Instance.AnnounceTable.RowList) Engine.PlayerPrefs.DeleteKey(AnnouncePage.HidePrefix + row.id);
            return await UIEngine.Stuff.Forward("AnnouncePage", null);
        }, OverHome: true),
        Page("SettingPage", "default"),
        Page("SettingPage", "developer build", w => w.Develop().WeChatInstalled()),
        Page("HelpPage", "game help", param: () => HelpPage.GameHelpKey),
        Page("NotificationPage", "notice", param: () => new NotificationPageInfo { Type = NotificationPageType.Normal, Title = "小院里的番茄熟啦！" }),
        Page("NotificationPage", "dialog", param: () => new NotificationPageInfo { Type = NotificationPageType.Dialog, Title = "今天的体力已经用完了，明天再来吧。" }),
        Page("NotificationPage", "going out", param: () => new NotificationPageInfo { Type = NotificationPageType.GoOut, Title = "出门旅行去了" }),
        Page("CodePage", "default"),
        Page("DebugPage", "default"),
        Page("LoginPage", "default"),
        new("Pages/Dialog", "question", Nothing, async w =>
        {
            // The task is discarded because nobody in the sweep answers the question, so waiting
            // for the answer would stall the case. The host is run until the dialog is on top
            // instead. Should something else be on top, the sweep's name check reports it, since
            // the entry expects a view named Dialog.
            _ = DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel, "提示", "确定要删除这封邮件吗？");
            w.Host.RunUntil(() => UIEngine.Stuff.Top is Dialog, 120);
            return await Task.FromResult<Component?>(UIEngine.Stuff.Top);
        }, OverHome: true),

        new("Pages/Dialog", "a cost", Nothing, async w =>
        {
            // Uses the DialogInfo form to fill the cost row: text before, icon, amount and text
            // after. As with the plain question, the answer is not awaited.
            _ = DialogManager.AskAsync(new DialogInfo(DialogStyle.DS_ConfirmCancel, "提示", "确定要花金币加速吗？")
            {
                ResourcePrefix = "花费", ResourceIcon = "Art/UI/coin", ResourceValue = 200, ResourcePostfix = "金币",
            });
            // Frames have to run here, because the dialog is read from the top of the page stack
            // and must be there first.
            w.Host.RunUntil(() => UIEngine.Stuff.Top is Dialog, 120);
            return await Task.FromResult<Component?>(UIEngine.Stuff.Top);
        }, OverHome: true),

        new("Pages/Dialog", "network failure", Nothing, w =>
        {
            // Fails a routine on purpose and lets the game's own exception handling, set up by
            // SweepWorld, raise the dialog. The failure is logged as well, so ExpectedLog names
            // the start of that message and keeps it out of the findings. Other errors in this
            // case still count.
            Engine.Routine.Run(() => Task.FromException(new NoisyException("server", "net_exception", "sweep")));
            w.Host.RunUntil(() => UIEngine.Stuff.Top is Dialog, 120);
            return Task.FromResult<Component?>(UIEngine.Stuff.Top);
        }, OverHome: true, ExpectedLog: "NoisyException: server:net_exception"),

        // Wallet and invites.
        Page("InviteMainPage", "no income"),
        Page("InviteMainPage", "income", w => w.Income(12.34f)),
        Page("InviteRulePage", "rules", param: () => new InviteRulePageArg { index = 0, animate = false }),
        Page("InviteRulePage", "steps", param: () => new InviteRulePageArg { index = 1, animate = false }),
        Page("InvitedGiftPage", "default"),
        Page("LinkedFriendPage", "no friends"),
        Page("LinkedFriendPage", "friends", w => w.Friends()),
        Page("PursePage", "no income"),
        Page("PursePage", "income", w => w.Income(12.34f)),
        Page("CashPage", "no income"),
        Page("CashPage", "income", w => w.Income(12.34f)),
        Page("CashInputPage", "income", w => w.Income(12.34f), () => 10f),
        Page("CashOrderPage", "no orders"),
        Page("CashOrderPage", "orders", w => w.CashOrders()),
        Page("WithdrawSuccessPage", "withdrawn", param: () => 1.5f),

        // The energy wheel and sharing.
        Page("TurntablePage", "default"),
        Page("TurnTigerPage", "default"),
        Page("TurnResultPage", "prize", param: () => new ItemMode(25009, 1, false)),
        Page("SharePage", "default", w => w.WeChatInstalled()),
        new("Pages/SharePage", "the shared picture", w => w.WeChatInstalled(), async w =>
        {
            // What the WeChat stand-in receives: the card with the invite QR code, shown over the page at its own proportions and judged alone.
            var page = (SharePage)await UIEngine.Stuff.Forward("SharePage", null);
            // Returns the RawImage laid over the page, which limits the checks to the picture.
            // ShowPicture caps the width at 600 and scales the height to match, so a picture of
            // 1200 by 1800 would be shown at 600 by 900.
            return w.ShowPicture(page.transform, page.BuildPicture());
        }, OverHome: true),

        // Floatings over the home page.
        Floating("AdVideoFloating", "playing", () => new AdVideoFloating.Request(_ => { }), UILayer.Top),
        Floating("BlockFloating", "busy", layer: UILayer.Top),
        Floating("FlowerFloating", "petals"),
        Floating("MaskFloating", "mask", layer: UILayer.Middle),
        Floating("NoticeBannerFloating", "notice", () => new PhoneNotice(1, DateTime.UtcNow, "番茄熟啦", "快回小院收菜吧！", new Engine.Color32(255, 200, 80, 255), false, false, false, ""), UILayer.Top),
        Floating("RedBannerFloating", "income kept", () => new WatchAdBannerArg { yesterdayIncome = 0.35f, watchedAdCount = 3, needWatchAdCount = 5 }),
        Floating("WalletFloating", "coins", () => new WalletFloatingInfo { StartValue = 1200, AddValue = 300, IsShowTotalValue = true }),
    ];
}
