using DevServer;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Net;
using Game.UI;

namespace Game.Tests.Login;

/// <summary>The client's launch against the real local server on loopback, from the login page to the home page.</summary>
public sealed class LoginEndToEndTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "login-e2e-" + Guid.NewGuid().ToString("N"));

    public LoginEndToEndTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private DevServerHost StartServer() => Task.Run(() => DevServerHost.StartAsync(new DevServerOptions
    {
        DataDir = _dir,
        DbPath = Path.Combine(_dir, "dev.db"),
    })).GetAwaiter().GetResult();

    /// <summary>Launches the client on the data folder and runs real-time frames until the home page is on top; returns the role id.</summary>
    private string LaunchToHome(DevServerHost server, bool pressGuest, List<string> log)
    {
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = Path.Combine(_dir, "client") });
        Screen.SetSize(640, 1136);
        LaunchState.Reset();
        void OnLog(string text, string stack, LogType type) => log.Add(text);
        Application.logMessageReceived += OnLog;
        try
        {
            GameManifestManager.OverridePlatform(server.BaseUrl);
            new GameObject("GameRoot").AddComponent<GameRoot>();
            Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is LoginPage, 500), "the login page did not open");
            if (pressGuest) ((LoginPage)UIEngine.Stuff.Top!).OnButton("guest");
            Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is MainPage, 3000), "the home page did not open; log tail: " + string.Join(" | ", log.TakeLast(8)));
            Assert.True(AutoLoginManager.Stuff.Work);
            Assert.Equal("guest", AutoLoginManager.Stuff.Branch);
            return GameInfo.Instance.userInfo!._id!;
        }
        finally
        {
            Application.logMessageReceived -= OnLog;
            LaunchState.Forget();
        }
    }

    private static bool RunUntil(HeadlessHost host, Func<bool> done, int maxFrames) => host.RunUntilWithin(done, 30);

    [Fact]
    public void A_guest_reaches_home_then_the_next_start_logs_in_by_itself_to_the_same_role_and_no_credential_is_logged()
    {
        var log = new List<string>();
        string firstRole;
        var server = StartServer();
        try
        {
            firstRole = LaunchToHome(server, pressGuest: true, log);
        }
        finally
        {
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }

        var second = StartServer();
        try
        {
            Assert.Equal(firstRole, LaunchToHome(second, pressGuest: false, log));
        }
        finally
        {
            Task.Run(() => second.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }

        var guestId = PlayerPrefsValue("guestId");
        Assert.Equal(36, guestId.Length);
        Assert.DoesNotContain(log, line => line.Contains(guestId, StringComparison.Ordinal));
    }

    private string PlayerPrefsValue(string key)
    {
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = Path.Combine(_dir, "client") });
        return PlayerPrefs.GetString(key, "");
    }
}
