using DevServer;
using Engine;
using Engine.Json;
using Engine.UI;
using Engine.Raylib;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Launch;
using Game.Net;
using Game.UI;

// Usage: xvfb-run -a dotnet run --project tools/Snapshots -- OUT_DIR [ui|day|night]
//   ui:    dialog.png, toast.png, busy.png (a failure dialog, a toast and the busy overlay over the login page)
//   day:   home_day.png, yard_panned_left.png, yard_panned_right.png, room_panned_left.png, chooser.png, reward.png
//          (logged in as a guest against a local server; the pans are pointer drags across the sky)
//   night: home_night.png (the server's clock twelve hours on)
//   kitchen: kitchen_idle.png, kitchen_cooking.png, kitchen_ready.png (the first crop harvested, the start-up dish
//          cooking, then sped up)
//   travel: yard_guest.png, packing.png, room_away.png, travel_result.png (a dish and the talisman packed, the
//           server's clock moved over the start and the end of the trip)
//   items: backpack.png, detail.png, reel.png, group.png, collection.png, collection_calligraphy.png, task.png (a new
//          guest's item and task pages)
//   debug: debug.png (the debug page of a development build)
//   mail: announce.png, mail_list.png, mail.png, settings.png, help.png (a new guest's announcement, mailbox and settings)
//   wheel: wheel.png, tiger_throw.png, prize.png, share_page.png, share_picture.png (the energy draw's door open, the
//          rope in flight after a pointer flick, the prize won, the share card over a scroll page, and the picture
//          the WeChat stand-in received with its invite QR code; share_postcard.png: the fixed picture shared from the
//          home page, stamped)
//   wallet: invite.png, purse.png, cash.png, orders.png (eleven adverts watched, then a withdrawal)
//   MODE-wide: any mode in a 1600×800 window (the design letterboxed in its middle)
//   guide, guide-night: guide_story_day.png, guide_plant_day.png (or _night): a new guest's tutorial, its first story
//          line and then the highlight over the plant button; every other mode plays with the tutorial off
var outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "snapshots");
var mode = args.Length > 1 ? args[1] : "ui";
// Any mode with "-wide" after it plays in a window twice as wide as it is tall, letterboxed around the design.
var wide = mode.EndsWith("-wide", StringComparison.Ordinal);
if (wide) mode = mode[..^"-wide".Length];
Directory.CreateDirectory(outDir);
var dataDir = Path.Combine(Path.GetTempPath(), "snapshots-" + Guid.NewGuid().ToString("N"));
using var window = GameWindow.Open(wide ? new WindowOptions { Width = 1600, Height = 800 } : null);
using var host = new RealtimeHost(new EngineSettings { DataDirectory = dataDir });
window.Attach(host);
DevServerHost? server = null;
ShiftedTime? serverTime = null;
if (mode is "ui" or "debug")
{
    GameManifestManager.OverridePlatform("http://127.0.0.1:9");
    LaunchOptions.Develop = mode == "debug";
}
else
{
    var shift = mode is "night" or "guide-night" ? TimeSpan.FromHours(12) : TimeSpan.Zero;
    var assetsDir = Assets.Root; // the server starts on another thread, where the host is not current
    server = Task.Run(() => DevServerHost.StartAsync(new DevServerOptions
    {
        DataDir = Path.Combine(dataDir, "server"), AssetsDir = assetsDir, Time = serverTime = new ShiftedTime(shift), Log = _ => { },
    })).GetAwaiter().GetResult();
    GameManifestManager.OverridePlatform(server.BaseUrl, server.AdNetworkUrl);
}
DevelopManager.OpenGuide = mode is "guide" or "guide-night";
new GameObject("GameRoot").AddComponent<GameRoot>();

void Frames(int n)
{
    for (var i = 0; i < n; i++) host.RunFrame();
}

void Until(Func<bool> condition, int maxFrames = 1200)
{
    for (var i = 0; i < maxFrames && !condition(); i++) host.RunFrame();
}

// Drags the pointer sideways across the sky in small steps, one frame each, as a player's mouse would.
void DragSky(float dxFraction)
{
    var y = Screen.height * 0.8f;
    var from = Screen.width * (dxFraction < 0 ? 0.9f : 0.1f);
    var steps = (int)(MathF.Abs(dxFraction) * Screen.width / 4);
    InputState.FeedMousePosition(new System.Numerics.Vector2(from, y));
    InputState.FeedMouseButton(0, true);
    Frames(2);
    for (var i = 1; i <= steps; i++)
    {
        InputState.FeedMousePosition(new System.Numerics.Vector2(from + dxFraction * Screen.width * i / steps, y));
        Frames(1);
    }
    InputState.FeedMouseButton(0, false);
    Frames(20);
}

void Shot(string name)
{
    var texture = window.Renderer.CaptureLastFrame() ?? throw new InvalidOperationException("nothing drawn");
    File.WriteAllBytes(Path.Combine(outDir, name), texture.EncodeToPNG());
    Console.WriteLine("wrote " + Path.Combine(outDir, name));
}

Frames(30);
if (mode == "ui")
{
    Routine.Run(() => Task.FromException(new NoisyException("server", "net_exception", "snapshot")));
    Frames(30);
    Shot("dialog.png");
    ((Dialog)UIEngine.Stuff.Top!).OnConfirm();
    Frames(10);
    PopViewManager.Stuff.ShowBasePopView(Localization.Get("copy_suc"), 2f);
    Frames(20);
    Shot("toast.png");
    FlowerManager.Stuff.Show("snapshot");
    Frames(40);
    Shot("busy.png");
}
else if (mode == "debug")
{
    var unit = GameObject.Find("$DebugButton")!.GetComponent<DebugUnit>()!;
    for (var i = 0; i < unit.MAX_COUNT; i++) unit.OnDebug();
    Frames(60);
    Shot("debug.png");
}
else if (mode is "guide" or "guide-night")
{
    var when = mode == "guide" ? "day" : "night";
    ((LoginPage)UIEngine.Stuff.Top!).OnButton("guest");
    Until(() => GameObject.FindAllActive("PlotFloating/$Plot").Count > 0);
    Frames(20);
    Shot("guide_story_" + when + ".png");
    Until(() =>
    {
        if (EngineObject.FindObjectOfType<Game.Home.PlotFloating>() is { } plot && plot.gameObject.activeSelf && plot.Plot.gameObject.activeSelf) plot.OnTap();
        return EngineObject.FindObjectOfType<Game.Home.GuideFloating>() is { IsShow: true };
    });
    Frames(20);
    Shot("guide_plant_" + when + ".png");
}
else
{
    ((LoginPage)UIEngine.Stuff.Top!).OnButton("guest");
    Until(() => UIEngine.Stuff.Top?.name == "MainPage");
    Until(() => UIEngine.Stuff.Top is Game.Social.AnnouncePage, 300);
    Frames(30);
    if (mode == "mail") Shot("announce.png");
    while (UIEngine.Stuff.Top is Game.Social.AnnouncePage announce)
    {
        announce.OnNext();
        Frames(30);
    }
    Frames(90);
    if (mode == "items")
    {
        void Open(string page, object? param, string shot)
        {
            Routine.Run(async () => { await UIEngine.Stuff.ForwardOrBackTo(page, param); });
            Frames(90);
            Shot(shot);
        }
        Open("BackpackPage", null, "backpack.png");
        Open(ItemHelper.ItemInfoPageName, new ItemMode(22001, 2, true), "detail.png");
        UIEngine.Stuff.Back();
        Open(ItemHelper.ItemInfoReelPageName, new ItemMode(24001, 1, false), "reel.png");
        UIEngine.Stuff.Back();
        UIEngine.Stuff.Back();
        Open("CollectionPage", null, "collection.png");
        ((CollectionPage)UIEngine.Stuff.Top!).OnSwitchTab(1);
        Frames(60);
        Shot("collection_calligraphy.png");
        UIEngine.Stuff.Back();
        Open("TaskPage", null, "task.png");
        Open(ItemHelper.ItemGroupPageName, new ItemMode(90003, 1, false), "group.png");
    }
    else if (mode != "kitchen" && mode != "wheel") Shot(mode == "night" ? "home_night.png" : "home_day.png");
    if (mode == "day")
    {
        var home = (Game.Home.MainPage)UIEngine.Stuff.Top!;
        DragSky(-0.8f);
        Shot("yard_panned_left.png");
        DragSky(0.8f);
        Shot("yard_panned_right.png");
        home.OnRoom();
        Frames(30);
        DragSky(-0.8f);
        Shot("room_panned_left.png");
        home.OnYard();
        Frames(30);
        Routine.Run(async () => { await ItemListPage.OpenAsync(22, Localization.Get("SEEDS"), _ => { }); });
        Frames(60);
        Shot("chooser.png");
        UIEngine.Stuff.Back();
        Frames(10);
        ItemHelper.ShowItemsPage(new List<ActCache>
        {
            new() { t = "add", k = "val", b = 20, id = 20000, v = JsonValue.Parse("3"), _id = "x1" },
            new() { t = "add", k = "val", b = 11, id = 11001, v = JsonValue.Parse("50"), _id = "x2" },
        });
        Frames(60);
        Shot("reward.png");
    }
}
if (mode == "kitchen")
{
    // The first seed ripens at once with its speed-up; its crop is the start-up dish's only ingredient.
    async Task Send(GameHttp command, string? id = null) => await NetworkManager.Stuff.RequestMustSuccessAsync(command,
        id is null ? null : new Dictionary<string, string> { ["id"] = id }, false);
    Routine.Run(async () =>
    {
        await Send(GameHttp.Planting, "22000");
        await Send(GameHttp.PlantingSpeedup);
        await Send(GameHttp.Harvesting);
        await UIEngine.Stuff.Forward("CookPage", null);
    });
    Until(() => UIEngine.Stuff.Top?.name == "CookPage");
    Frames(90);
    Shot("kitchen_idle.png");
    Routine.Run(async () =>
    {
        await Send(GameHttp.Cooking, "21000");
        UIEngine.Stuff.Top!.OnNavigatedTo(null);
    });
    Frames(90);
    Shot("kitchen_cooking.png");
    Routine.Run(async () =>
    {
        await Send(GameHttp.CookSpeedup);
        UIEngine.Stuff.Top!.OnNavigatedTo(null);
    });
    Frames(90);
    Shot("kitchen_ready.png");
}
if (mode == "mail")
{
    Routine.Run(async () => { await UIEngine.Stuff.ForwardOrBackTo("MailPage", null); });
    Frames(90);
    Shot("mail_list.png");
    UIEngine.Stuff.ForwardOrBackTo<Game.Social.MailDetailPage>(Game.Social.MailManager.Stuff.mailList[0]);
    Frames(60);
    Shot("mail.png");
    UIEngine.Stuff.Back();
    UIEngine.Stuff.Back();
    Frames(30);
    // The WeChat stand-in of a development build reports itself installed, so a guest sees the bind button.
    Game.Native.BridgeClasses.WXProxy.DevelopSwitch = true;
    UIEngine.Stuff.ForwardOrBackTo<Game.Social.SettingPage>();
    Frames(60);
    Shot("settings.png");
    UIEngine.Stuff.ForwardOrBackTo<Game.Social.HelpPage>(Game.Social.HelpPage.GameHelpKey);
    Frames(60);
    Shot("help.png");
}
if (mode == "travel")
{
    async Task Send(GameHttp command, Dictionary<string, string>? form = null) => await NetworkManager.Stuff.RequestMustSuccessAsync<object>(command, form, false);
    Shot("yard_guest.png");
    // The start-up dish: its seed ripens and its pot cooks while the server's clock jumps ahead.
    var done = false;
    Routine.Run(async () =>
    {
        await Send(GameHttp.Planting, new() { ["id"] = "22000" });
        serverTime!.Shift += TimeSpan.FromSeconds(21);
        await Send(GameHttp.Harvesting);
        await Send(GameHttp.Cooking, new() { ["id"] = "21000" });
        serverTime.Shift += TimeSpan.FromSeconds(16);
        await Send(GameHttp.GetCook);
        await Send(GameHttp.BagArrange, new() { ["itemId"] = "21000", ["index"] = "1" });
        await Send(GameHttp.BagArrange, new() { ["itemId"] = "23001", ["index"] = "3" });
        Game.Home.TravalHelper.ScheduleTimer();
        await UIEngine.Stuff.Forward("PreparePage", null);
        done = true;
    });
    Until(() => done);
    Frames(60);
    Shot("packing.png");
    var home = (Game.Home.MainPage)UIEngine.Stuff.FindPage("MainPage")!;
    UIEngine.Stuff.Back();
    home.OnRoom();
    Frames(10);
    // The server's clock jumps to the start; the next reply brings the client's clock along, and the start timer's
    // own step runs at once instead of after the real wait.
    var start = Game.Home.TravalHelper.GetTravalStartTimestamp();
    serverTime!.Shift += TimeSpan.FromMilliseconds(start - ServerTime.Tickets + 1000);
    done = false;
    Routine.Run(async () =>
    {
        await Send(GameHttp.RoleDailyGet);
        Game.Home.TravalHelper.ScheduleTimer();
        Game.Home.TravalHelper.TravalStartNotification();
        done = true;
    });
    Until(() => done && UIEngine.Stuff.Top?.name == "NotificationPage");
    Frames(40);
    UIEngine.Stuff.Back();
    Frames(40);
    Shot("room_away.png");
    var end = start + (long)Game.Home.TravalHelper.GetTravalPeriod().TotalMilliseconds;
    serverTime.Shift += TimeSpan.FromMilliseconds(end - ServerTime.Tickets + 1000);
    Game.Home.TravalHelper.RequestTravalResultAndTrigger();
    Until(() => UIEngine.Stuff.Top?.name == "NotificationPage");
    UIEngine.Stuff.Back();
    Until(() => UIEngine.Stuff.Top?.name == "TravalResultPage");
    Frames(60);
    Shot("travel_result.png");
}
if (mode == "wheel")
{
    Routine.Run(async () => { await UIEngine.Stuff.Forward("TurntablePage", null); });
    Frames(90);
    Shot("wheel.png");
    ((Game.Social.TurntablePage)UIEngine.Stuff.Top!).TurntableBtnUnit.OnTurnTable();
    Until(() => UIEngine.Stuff.Top is Game.Social.TurnTigerPage && !InputProxy.BlockInput);
    var rope = RectTransformUtility.ScreenCenter((RectTransform)GameObject.FindAllActive("TurnTigerPage/$RopeRoot").Single().transform);
    InputState.FeedMousePosition(rope);
    InputState.FeedMouseButton(0, true);
    Frames(1);
    for (var i = 1; i <= 3; i++)
    {
        InputState.FeedMousePosition(rope + new System.Numerics.Vector2(0, 400 * i / 3f * Screen.height / 1136f));
        Frames(1);
    }
    InputState.FeedMouseButton(0, false);
    Frames(12);
    Shot("tiger_throw.png");
    Until(() => UIEngine.Stuff.Top is Game.Social.TurnResultPage);
    Frames(90);
    Shot("prize.png");
    Game.Native.BridgeClasses.WXProxy.DevelopSwitch = true;
    Routine.Run(async () => { await UIEngine.Stuff.Forward(ItemHelper.ItemInfoReelPageName, new ItemMode(24001, 1, false)); });
    Frames(60);
    Routine.Run(async () => { await UIEngine.Stuff.Forward("SharePage", null); });
    Until(() => UIEngine.Stuff.Top is Game.Social.SharePage);
    Frames(40);
    Shot("share_page.png");
    if (File.Exists(Game.Native.PictureFactory.ShotPath)) File.Delete(Game.Native.PictureFactory.ShotPath);
    ((Game.Social.SharePage)UIEngine.Stuff.Top!).WeixinShare();
    Until(() => File.Exists(Game.Native.PictureFactory.ShotPath));
    Frames(10);
    var sent = new Texture2D(1, 1);
    sent.LoadImage(File.ReadAllBytes(Game.Native.PictureFactory.ShotPath));
    File.WriteAllBytes(Path.Combine(outDir, "share_picture.png"), sent.EncodeToPNG());
    Console.WriteLine("wrote " + Path.Combine(outDir, "share_picture.png"));
    // Away from the scroll page the fixed postcard is shared, the invite stamp on its card.
    UIEngine.Stuff.Back();
    Frames(30);
    UIEngine.Stuff.Back();
    Frames(30);
    Routine.Run(async () => { await UIEngine.Stuff.Forward("SharePage", null); });
    Until(() => UIEngine.Stuff.Top is Game.Social.SharePage);
    Frames(40);
    File.Delete(Game.Social.PictureFactory.ShotPath);
    ((Game.Social.SharePage)UIEngine.Stuff.Top!).WeixinShare();
    Until(() => File.Exists(Game.Social.PictureFactory.ShotPath));
    Frames(10);
    var postcard = new Texture2D(1, 1);
    postcard.LoadImage(File.ReadAllBytes(Game.Social.PictureFactory.ShotPath));
    File.WriteAllBytes(Path.Combine(outDir, "share_postcard.png"), postcard.EncodeToPNG());
    Console.WriteLine("wrote " + Path.Combine(outDir, "share_postcard.png"));
}
if (mode == "wallet")
{
    for (var i = 0; i < 11; i++)
    {
        Game.Social.GameAd.PlayAds(null);
        Until(() => EngineObject.FindObjectOfType<Game.Native.AdVideoFloating>() is { Finished: true } ad && ad.gameObject.activeSelf, 600);
        EngineObject.FindObjectOfType<Game.Native.AdVideoFloating>()!.OnClose();
        Frames(20);
    }
    // A code of the local server grants three whole scrolls, which the cash-out asks for.
    UIEngine.Stuff.Forward<Game.Social.CodePage>();
    Frames(30);
    ((Game.Social.CodePage)UIEngine.Stuff.Top!).InputCode.text = "SHUFA2024";
    ((Game.Social.CodePage)UIEngine.Stuff.Top!).CommitInviteCode();
    Frames(60);
    Shot("code_reward.png");
    UIEngine.Stuff.Back();
    UIEngine.Stuff.Back();
    Frames(30);
    UIEngine.Stuff.Forward<Game.Social.InviteMainPage>();
    Frames(90);
    Shot("invite.png");
    UIEngine.Stuff.Forward<Game.Social.PursePage>();
    Frames(60);
    Shot("purse.png");
    UIEngine.Stuff.Forward<Game.Social.CashPage>();
    Frames(60);
    Shot("cash.png");
    UIEngine.Stuff.Forward<Game.Social.CashInputPage>(0.3f);
    Frames(40);
    var input = (Game.Social.CashInputPage)UIEngine.Stuff.Top!;
    input.InputAccount.text = "13912345678";
    input.InputName.text = "张小满";
    Frames(10);
    Shot("cash_input.png");
    input.Withdraw();
    Frames(60);
    UIEngine.Stuff.Back();
    Frames(10);
    UIEngine.Stuff.Forward<Game.Social.CashOrderPage>();
    Frames(90);
    Shot("orders.png");
}
if (server is not null) Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();

internal sealed class ShiftedTime(TimeSpan shift) : TimeProvider
{
    public TimeSpan Shift { get; set; } = shift;

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Shift;
}
