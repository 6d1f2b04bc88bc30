using DevServer;
using Engine;
using Game.App;
using Game.Launch;
using Game.Native;
using Game.Net;
using Game.UI;
using TestSupport;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The real client, headless, against a local server, over one temporary folder: it starts servers over the
/// folder's store, launches the client on the login page, logs a guest in (or lets the saved login run) and hands
/// over once the home page is on top; the log of both is kept for failure messages.
/// </summary>
internal sealed class ClientRun : IDisposable
{
    private readonly TempFolder _folder;
    private readonly List<string> _log = new();
    private PointerPresses? _presses;

    /// <param name="start">Where the servers' time starts; now when not given.</param>
    public ClientRun(string prefix, DateTimeOffset? start = null)
    {
        _folder = new TempFolder(prefix);
        Clock = new SharedClock(start);
    }

    /// <summary>
    /// The real time the servers and the client share: the servers' time and the client's wall clock. A test that
    /// jumps over a wait moves it (<see cref="SharedClock.Skip"/>, <see cref="SharedClock.RunFor"/>), never one side alone.
    /// </summary>
    public SharedClock Clock { get; }

    public string Folder => _folder.Path;

    /// <summary>The last lines of the log, for a failure's message.</summary>
    public string Tail { get { lock (_log) return string.Join(" | ", _log.TakeLast(8)); } }

    public int CountLog(string text) { lock (_log) return _log.Count(l => l.Contains(text, StringComparison.Ordinal)); }

    public bool Logged(Func<string, bool> line) { lock (_log) return _log.Any(line); }

    /// <summary>The log lines (client and server) that match.</summary>
    public List<string> LogLines(Func<string, bool> match) { lock (_log) return _log.Where(match).ToList(); }

    /// <summary>A server over the folder's store (the same store each time) on the shared clock, with its own chances if given.</summary>
    public DevServerHost StartServer(Random? random = null)
    {
        var options = new DevServerOptions
        {
            DataDir = Folder,
            DbPath = Path.Combine(Folder, "dev.db"),
            Time = Clock,
            Log = line => { lock (_log) _log.Add(line); },
        };
        if (random is not null) options.Random = random;
        return LocalServer.Start(options);
    }

    public static void Stop(DevServerHost server) => LocalServer.Stop(server);

    /// <summary>
    /// Launches the client with the data folder <paramref name="player"/> until the home page is on top, pressing the
    /// guest button when <paramref name="pressGuest"/> (a saved login needs no press), runs the steps, then tears it down.
    /// Every new player starts the tutorial, which holds features back and skips adverts; flows played outside it
    /// leave <paramref name="tutorial"/> off. Outside the tutorial the day's announcements are paged through first,
    /// unless <paramref name="announcements"/> asks to leave them to the steps. The entrance names the server's advert
    /// network unless <paramref name="advertNetwork"/> is off, as for "--server URL". <paramref name="loginButton"/>
    /// names the login page's button the press goes to ("guest", "weixin"); <paramref name="weChatStandIn"/> turns on the
    /// WeChat stand-in's development switch in the client's host.
    /// </summary>
    public void WithClient(DevServerHost server, bool pressGuest, Action<HeadlessHost, PointerPresses> steps, string player = "client",
        bool tutorial = false, bool announcements = true, bool advertNetwork = true, string loginButton = "guest", bool weChatStandIn = false)
    {
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = Path.Combine(Folder, player), WallClock = Clock.WallClock });
        Screen.SetSize(640, 1136);
        DevelopManager.OpenGuide = tutorial;
        Game.Native.BridgeClasses.WXProxy.DevelopSwitch = weChatStandIn;
        void OnLog(string text, string stack, LogType type) { lock (_log) _log.Add(type + ": " + text); }
        Application.logMessageReceived += OnLog;
        try
        {
            GameManifestManager.OverridePlatform(server.BaseUrl, advertNetwork ? server.AdNetworkUrl : null);
            new GameObject("GameRoot").AddComponent<GameRoot>();
            Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is LoginPage, 30), "the login page did not open");
            if (pressGuest) ((LoginPage)UIEngine.Stuff.Top!).OnButton(loginButton);
            Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is Game.Home.MainPage main && main.Building != null, 30), "the home page did not open; " + Tail);
            // The forced tutorial holds the announcements back.
            if (!tutorial && announcements) Game.Tests.Social.HomeAnnouncements.Dismiss(host);
            _presses = new PointerPresses(host, () => "the top page is " + TopName + "; " + Tail);
            steps(host, _presses);
        }
        finally
        {
            _presses = null;
            Application.logMessageReceived -= OnLog;
            if (TimerManager.Exists) TimerManager.Stuff.RemoveAll();
        }
    }

    /// <summary>Clicks the centre of the control at that path in the running client once it is shown, takes input there and has stood still.</summary>
    public void Press(string path) => (_presses ?? throw new InvalidOperationException("no client is running to press " + path)).Press(path);

    /// <summary>Waits for the playing advert to reach its end, closes it through the pointer and waits for it to go.</summary>
    public void WatchAdvert(HeadlessHost host)
    {
        Until(host, () => EngineObject.FindObjectOfType<AdVideoFloating>() is { Finished: true } ad && ad.gameObject.activeSelf, "the advert did not play");
        Press("AdVideoFloating/Root/$CloseButton");
        Until(host, () => EngineObject.FindObjectOfType<AdVideoFloating>() is not { } ad || !ad.gameObject.activeSelf, "the advert did not close");
    }

    /// <summary>Runs frames until the condition holds, failing with <paramref name="what"/> and the log's tail after 30 s.</summary>
    public void Until(HeadlessHost host, Func<bool> done, string what) => Assert.True(host.RunUntilWithin(done, 30), what + "; " + Tail);

    private static string TopName => UIEngine.Stuff.Top is Dialog d ? "Dialog \"" + d.ContentText.text + "\"" : UIEngine.Stuff.Top?.GetType().Name ?? "none";

    public void Dispose() => _folder.Dispose();
}
