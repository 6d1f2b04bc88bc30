using DevServer;
using Engine;
using Engine.Json;
using Engine.Raylib;
using Game.App;
using Game.App.Res;
using Game.Items;
using Game.Net;
using Game.UI;

// Usage: xvfb-run -a dotnet run --project tools/Snapshots -- OUT_DIR [ui|day|night]
//   ui:    dialog.png, toast.png, busy.png (a failure dialog, a toast and the busy overlay over the login page)
//   day:   home_day.png, chooser.png, reward.png (logged in as a guest against a local server)
//   night: home_night.png (the server's clock twelve hours on)
//   debug: debug.png (the debug page of a development build)
//   wallet: invite.png, purse.png, cash.png, orders.png (eleven adverts watched, then a withdrawal)
var outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "snapshots");
var mode = args.Length > 1 ? args[1] : "ui";
Directory.CreateDirectory(outDir);
var dataDir = Path.Combine(Path.GetTempPath(), "snapshots-" + Guid.NewGuid().ToString("N"));
using var window = GameWindow.Open();
using var host = new RealtimeHost(new EngineSettings { DataDirectory = dataDir });
window.Attach(host);
DevServerHost? server = null;
if (mode is "ui" or "debug")
{
    GameManifestManager.OverridePlatform("http://127.0.0.1:9");
    LaunchOptions.Develop = mode == "debug";
}
else
{
    var shift = mode == "night" ? TimeSpan.FromHours(12) : TimeSpan.Zero;
    var assetsDir = Assets.Root; // the server starts on another thread, where the host is not current
    server = Task.Run(() => DevServerHost.StartAsync(new DevServerOptions
    {
        DataDir = Path.Combine(dataDir, "server"), AssetsDir = assetsDir, Time = new ShiftedTime(shift), Log = _ => { },
    })).GetAwaiter().GetResult();
    GameManifestManager.OverridePlatform(server.BaseUrl);
}
new GameObject("GameRoot").AddComponent<GameRoot>();

void Frames(int n)
{
    for (var i = 0; i < n; i++) host.RunFrame();
}

void Until(Func<bool> condition, int maxFrames = 1200)
{
    for (var i = 0; i < maxFrames && !condition(); i++) host.RunFrame();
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
else
{
    ((LoginPage)UIEngine.Stuff.Top!).OnButton("guest");
    Until(() => UIEngine.Stuff.Top?.name == "MainPage");
    Frames(90);
    Shot(mode == "night" ? "home_night.png" : "home_day.png");
    if (mode == "wallet")
    {
        // the adverts and pages follow below
    }
    else if (mode == "day")
    {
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
if (mode == "wallet")
{
    for (var i = 0; i < 11; i++)
    {
        Game.Native.GameAd.PlayAds(null);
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
    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + shift;
}
