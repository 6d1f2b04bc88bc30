/*
 * Tests the remembered login at two levels: AutoLoginManager reading and writing its two
 * preferences, and a whole client launch acting on them. The preference tests need only a headless
 * host, while RunLaunch starts a local server, stores the preferences, adds GameRoot and hands
 * over to the test once the login page is on top. Both the client's and the server's data live in
 * one folder per test, and the client's log is collected to tell whether a login was started.
 */
using DevServer;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Launch;
using Game.Net;
using Game.UI;

namespace Game.Tests.Login;

/// <summary>The remembered login: its two preferences, and the login page acting on them at launch.</summary>
[Trait("Kind", "EndToEnd")]
public sealed class AutoLoginTests : IDisposable
{
    /// <summary>
    /// These two keys must match the ones AutoLoginManager uses, because the tests read and write
    /// the preferences behind its back.
    /// </summary>
    private const string WorkKey = "AutoLogin.work";
    private const string BranchKey = "AutoLogin.branch";
    private const string LoginLine = "[StartupPage] LoginAsync: ";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "autologin-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public AutoLoginTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        TempFolder.Delete(_dir);
    }

    /// <summary>
    /// Each host of a test uses the same client folder, which is what lets preferences outlive a
    /// host.
    /// </summary>
    private HeadlessHost NewHost() => new(new EngineSettings { DataDirectory = Path.Combine(_dir, "client") });

    /// <summary>
    /// A null leaves the preference unset. Only a stored 1 turns the login on; 0, 2 and -1 all read
    /// as off and are written back as 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, "", 0)]
    [InlineData(1, "weixin", true, "weixin", 1)]
    [InlineData(0, "guest", false, "guest", 0)]
    [InlineData(2, "guest", false, "guest", 0)]
    [InlineData(-1, "apple", false, "apple", 0)]
    public void The_stored_preferences_are_read_and_written_straight_back(int? storedWork, string? storedBranch,
        bool work, string branch, int writtenWork)
    {
        using var host = NewHost();
        if (storedWork is { } w) PlayerPrefs.SetInt(WorkKey, w);
        if (storedBranch is not null) PlayerPrefs.SetString(BranchKey, storedBranch);

        // The preferences must be stored before this first access, which loads them and writes the
        // cleaned values back.
        var auto = AutoLoginManager.Stuff;

        Assert.Equal(work, auto.Work);
        Assert.Equal(branch, auto.Branch);
        // The fallbacks -99 and "absent" match no expected value, so a preference that was not
        // written fails the test.
        Assert.Equal(writtenWork, PlayerPrefs.GetInt(WorkKey, -99));
        Assert.Equal(branch, PlayerPrefs.GetString(BranchKey, "absent"));
    }

    [Fact]
    public void Setting_a_value_writes_its_preference_at_once_and_lasts_into_the_next_start()
    {
        // The block ends the first host before the second one starts, so the values below have to
        // come through the shared data folder.
        using (var host = NewHost())
        {
            AutoLoginManager.Stuff.Work = true;
            AutoLoginManager.Stuff.Branch = "weixin";
            // Here and below the fallback is the opposite of the expected value, so a missing key
            // cannot pass for a written one.
            Assert.Equal(1, PlayerPrefs.GetInt(WorkKey, 0));
            Assert.Equal("weixin", PlayerPrefs.GetString(BranchKey, ""));
            AutoLoginManager.Stuff.Work = false;
            Assert.Equal(0, PlayerPrefs.GetInt(WorkKey, 1));
        }

        using var next = NewHost();
        Assert.False(AutoLoginManager.Stuff.Work);
        Assert.Equal("weixin", AutoLoginManager.Stuff.Branch);
    }

    [Fact]
    public void A_new_installation_waits_on_the_login_page_for_a_button()
    {
        RunLaunch(prefs: null, host =>
        {
            var page = (LoginPage)UIEngine.Stuff.Top!;
            // Gives a login that should not happen 30 frames to start before its absence is
            // checked.
            host.RunFrames(30);
            Assert.Null(page.Running);
            Assert.True(page.Button_group.activeSelf);
            Assert.DoesNotContain(_log, line => line.StartsWith(LoginLine, StringComparison.Ordinal));
            Assert.False(AutoLoginManager.Stuff.Work);
            Assert.Equal("", AutoLoginManager.Stuff.Branch);
        });
    }

    [Fact]
    public void A_remembered_WeChat_login_is_switched_off_first_then_started_at_once()
    {
        RunLaunch(prefs: ("weixin", 1), host =>
        {
            var page = (LoginPage)UIEngine.Stuff.Top!;
            // Cleared before the routine's first step, so a routine that breaks the client cannot loop at every start.
            Assert.Equal(0, PlayerPrefs.GetInt(WorkKey, 1));
            Assert.NotNull(page.Running);
            // A faulted task counts as completed too, and that is how this routine ends.
            Assert.True(RunUntil(host, () => page.Running!.IsCompleted, 2000), "the routine did not end");
            Assert.Contains(LoginLine + "weixin", _log);
            // The desktop's WeChat answers every login as cancelled: the routine ends quietly and the buttons come back.
            Assert.IsType<SilentException>(page.Running!.Exception?.InnerException);
            Assert.IsType<LoginPage>(UIEngine.Stuff.Top);
            Assert.True(page.Button_group.activeSelf);
            Assert.False(AutoLoginManager.Stuff.Work);
            // Only the switch is cleared by the failed attempt; the branch stays stored.
            Assert.Equal("weixin", PlayerPrefs.GetString(BranchKey, ""));
        });
    }

    [Fact]
    public void After_a_remembered_guest_login_and_a_logout_the_page_waits_and_the_branch_is_kept()
    {
        RunLaunch(prefs: ("guest", 1), host =>
        {
            Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is MainPage, 3000), "the home page did not open; log tail: " + string.Join(" | ", _log.TakeLast(8)));
            // The switch was cleared when the routine began, so true here means that the
            // successful login turned it on again.
            Assert.True(AutoLoginManager.Stuff.Work);

            GameService.LogoutAndGotoLoginPage();
            Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is LoginPage, 500), "logout did not return to the login page");
            // With the switch still on, the page would start a second login within these frames;
            // the single login line below shows that it did not.
            host.RunFrames(30);

            Assert.Equal(0, PlayerPrefs.GetInt(WorkKey, 1));
            Assert.Equal("guest", PlayerPrefs.GetString(BranchKey, ""));
            Assert.Single(_log, line => line.StartsWith(LoginLine, StringComparison.Ordinal));
        });
    }

    /// <summary>Launches the client against a fresh local server with the given remembered login and runs the check on the login page.</summary>
    private void RunLaunch((string branch, int work)? prefs, Action<HeadlessHost> check)
    {
        // The server comes first because the client needs its address before GameRoot starts.
        var server = LocalServer.Start(new DevServerOptions
        {
            DataDir = _dir,
            DbPath = Path.Combine(_dir, "dev.db"),
        });
        try
        {
            using var host = NewHost();
            Screen.SetSize(640, 1136);
            // Written after the host exists, since it provides the data folder, and before
            // GameRoot, because the login page acts on them as soon as it opens.
            if (prefs is { } p)
            {
                PlayerPrefs.SetString(BranchKey, p.branch);
                PlayerPrefs.SetInt(WorkKey, p.work);
            }
            void OnLog(string text, string stack, LogType type) => _log.Add(text);
            // Subscribed before the launch so that the login line is caught, and removed in the
            // finally block because the event is static.
            Application.logMessageReceived += OnLog;
            try
            {
                GameManifestManager.OverridePlatform(server.BaseUrl);
                new GameObject("GameRoot").AddComponent<GameRoot>();
                Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is LoginPage, 500), "the login page did not open");
                // Runs right after the frame loop sees the login page, so a check can observe a
                // routine that has only just started.
                check(host);
            }
            finally
            {
                Application.logMessageReceived -= OnLog;
            }
        }
        finally
        {
            // The host is disposed on leaving the inner try, so the client is gone before its
            // server stops.
            LocalServer.Stop(server);
        }
    }

    /// <summary>Frames as fast as they go until the condition holds, for at most 30 s of real time.</summary>
    private static bool RunUntil(HeadlessHost host, Func<bool> done, int maxFrames) => host.RunUntilWithin(done, 30);
}
