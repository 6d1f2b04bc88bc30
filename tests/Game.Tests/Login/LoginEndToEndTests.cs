/*
 * Launches the whole client against a local server and follows it from the login page to the home
 * page, checking the role, the log and the static data in force. Each test owns a temporary folder
 * that holds the server's database, its published resources and the client's data. LaunchToHome is
 * the common path: it starts a headless client, presses the guest button if asked, and collects
 * results before the host is disposed. Since the folder outlives a launch, a second server and
 * client can pick up where the first pair stopped.
 */
using System.IO.Compression;
using System.Text;
using DevServer;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Launch;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Tests.Login;

/// <summary>The client's launch against the real local server on loopback, from the login page to the home page.</summary>
[Trait("Kind", "EndToEnd")]
public sealed class LoginEndToEndTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own folder, so no account or preference
    /// carries over from another test.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "login-e2e-" + Guid.NewGuid().ToString("N"));

    public LoginEndToEndTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => TempFolder.Delete(_dir);

    private string ResDir => Path.Combine(_dir, "res");

    /// <summary>
    /// The database path is the same for each start within a test, which lets a restarted server
    /// still know the guest's role.
    /// </summary>
    private DevServerHost StartServer() => LocalServer.Start(new DevServerOptions
    {
        DataDir = _dir,
        DbPath = Path.Combine(_dir, "dev.db"),
        ResDir = ResDir,
    });

    /// <summary>
    /// The path is relative to the resource folder and may contain subfolders, which are created
    /// here. The test publishes before it starts the server.
    /// </summary>
    private void Publish(string remotePath, byte[] bytes)
    {
        var file = Path.Combine(ResDir, remotePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    private static string ShippedText(string table) => File.ReadAllText(Path.Combine(Assets.Root, "StaticData", table + ".txt"));

    /// <summary>The shipped tables as one gzip bundle, with some tables' texts replaced.</summary>
    private static byte[] GzipBundle(IReadOnlyDictionary<string, string> replaced)
    {
        // Each entry is the table's name, a separator and its text; a text from the replaced map
        // wins over the shipped one, and tables not named there go in unchanged.
        var entries = Directory.GetFiles(Path.Combine(Assets.Root, "StaticData"), "*.txt")
            .Select(file => Path.GetFileNameWithoutExtension(file))
            .Select(name => name + StaticDataBundle.NameSeparator + (replaced.TryGetValue(name, out var text) ? text : ShippedText(name)));
        using var output = new MemoryStream();
        // Disposing the gzip stream writes its remaining data, so this inner block has to end
        // before the bytes are taken. The last argument keeps the output stream open.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, true))
            gzip.Write(Encoding.UTF8.GetBytes(string.Join(StaticDataBundle.EntrySeparator, entries)));
        return output.ToArray();
    }

    /// <summary>Launches the client on the data folder and runs real-time frames until the home page is on top; returns the role id.</summary>
    /// <param name="atHome">Runs on the home page, while the game (which lives with its host) is still there.</param>
    private string LaunchToHome(DevServerHost server, bool pressGuest, List<string> log, List<(string What, string Value)>? credentials = null,
        Action? atHome = null)
    {
        // The client folder is the same for each launch, so the second start finds the preferences
        // saved by the first.
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = Path.Combine(_dir, "client") });
        Screen.SetSize(640, 1136);
        void OnLog(string text, string stack, LogType type) => log.Add(text);
        // Subscribed before the game root exists, so lines from the very start of the launch are
        // caught as well; the finally block removes the handler from this static event.
        Application.logMessageReceived += OnLog;
        try
        {
            // The server address has to be set before GameRoot is added, since adding it starts
            // the launch.
            GameManifestManager.OverridePlatform(server.BaseUrl);
            new GameObject("GameRoot").AddComponent<GameRoot>();
            Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is LoginPage, 500), "the login page did not open");
            // Without the press, the client must get from the login page to the home page by its
            // saved login alone.
            if (pressGuest) ((LoginPage)UIEngine.Stuff.Top!).OnButton("guest");
            Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is MainPage, 3000), "the home page did not open; log tail: " + string.Join(" | ", log.TakeLast(8)));
            Assert.True(AutoLoginManager.Stuff.Work);
            Assert.Equal("guest", AutoLoginManager.Stuff.Branch);
            // Read now because the login state goes away with the host; AddRange runs the lazy
            // iterator at once.
            credentials?.AddRange(Credentials());
            atHome?.Invoke();
            return GameInfo.Instance.userInfo!._id!;
        }
        finally
        {
            Application.logMessageReceived -= OnLog;
        }
    }

    /// <summary>What a log line must never hold: the account, its tokens, the game cookie and the protocol settings.</summary>
    private static IEnumerable<(string What, string Value)> Credentials()
    {
        foreach (var branch in LoginInfo.Stuff.logindBranchInfo)
        {
            yield return ("account id", branch.info!.guid!);
            yield return ("access token", branch.info.access!);
        }
        var cookie = GameInfo.Instance.userGameServerInfo!.cookie!;
        yield return ("cookie", cookie.val!);
        var settings = CipherSettings.Current;
        yield return ("cipher key", settings.Key);
        yield return ("cipher vector", settings.IV);
        yield return ("signing secret", settings.SignSecret!);
    }

    private static bool RunUntil(HeadlessHost host, Func<bool> done, int maxFrames) => host.RunUntilWithin(done, 30);

    [Fact]
    public void A_guest_reaches_home_then_the_next_start_logs_in_by_itself_to_the_same_role_and_no_credential_is_logged()
    {
        var log = new List<string>();
        var credentials = new List<(string What, string Value)>();
        string firstRole;
        var server = StartServer();
        try
        {
            // Both launches share the log and credential lists, so a value from one launch is also
            // searched for in the lines of the other.
            firstRole = LaunchToHome(server, pressGuest: true, log, credentials);
        }
        finally
        {
            LocalServer.Stop(server);
        }

        // The first server is stopped before this one opens the same database; an equal role id
        // then shows that the account was kept, not created anew.
        var second = StartServer();
        try
        {
            Assert.Equal(firstRole, LaunchToHome(second, pressGuest: false, log, credentials));
        }
        finally
        {
            LocalServer.Stop(second);
        }

        var guestId = PlayerPrefsValue("guestId");
        Assert.Equal(36, guestId.Length);
        credentials.Add(("guest id", guestId));
        // Guards against an empty pass: the search below means little unless request lines were
        // logged.
        Assert.Contains(log, line => line.Contains("[SEND]", StringComparison.Ordinal));
        foreach (var (what, value) in credentials)
        {
            // An empty value is contained in any string and would be reported as a leak, so it is
            // ruled out first with a clearer message.
            Assert.False(string.IsNullOrEmpty(value), what + " is known");
            var leak = log.FirstOrDefault(line => line.Contains(value, StringComparison.Ordinal));
            Assert.True(leak is null, $"the {what} was logged: {leak}");
        }
    }

    private string PlayerPrefsValue(string key)
    {
        // The client's host is gone by now, so a new one on the same folder reads the preferences
        // back from what was saved.
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = Path.Combine(_dir, "client") });
        return PlayerPrefs.GetString(key, "");
    }

    [Fact]
    public void The_downloaded_base_table_rules_after_login_although_the_login_page_read_the_shipped_one()
    {
        var shipped = ShippedText("base");
        // Replace does nothing when its text is absent, so these checks make sure that both edits
        // really change the table.
        Assert.Contains("timeZone`8|", shipped);
        Assert.Contains("|exchangeRate`10000|", shipped);
        var changed = shipped.Replace("timeZone`8|", "timeZone`3|").Replace("|exchangeRate`10000|", "|exchangeRate`4321|");
        Publish("RemoteStaticDataLoader/StaticData_changed.byte", GzipBundle(new Dictionary<string, string> { ["base"] = changed }));
        // The version "changed" matches the suffix of the bundle published above; if the two
        // differ, the client has no such bundle to fetch.
        Publish("RemoteConf_1.json", Encoding.UTF8.GetBytes("{\"version\":\"0.0.0\",\"forceUpdate\":\"false\",\"staticDataVersion\":\"changed\"}"));

        var server = StartServer();
        try
        {
            LaunchToHome(server, pressGuest: true, new List<string>(), atHome: () =>
            {
                // The shipped table would give 10000 and eight hours, 28,800,000 ms; the
                // downloaded one gives 4321 and three hours, 10,800,000 ms. The check runs on the
                // home page because the loaded tables live with the host.
                Assert.Equal(4321f, InviteManager.RmbExchangeRate);
                Assert.Equal(3 * 3_600_000L, ServerTime.Instance.GetTimeZoneMs());
            });
        }
        finally
        {
            LocalServer.Stop(server);
        }
    }
}
