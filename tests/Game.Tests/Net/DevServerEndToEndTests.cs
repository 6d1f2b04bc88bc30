using Engine;
using System.Collections.Concurrent;
using DevServer;
using Game.Data;
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The real client queue, through the headless host, against the local server on loopback.</summary>
[Trait("Kind", "EndToEnd")]
public sealed class DevServerEndToEndTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "net-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly ConcurrentQueue<string> _serverLog = new();
    // The server's time and the client's wall clock.
    private readonly SharedClock _clock = new();
    private readonly DevServerHost _server;
    private readonly QueueFixture _q;

    public DevServerEndToEndTests()
    {
        Directory.CreateDirectory(_dir);
        // Started off the engine's main-thread context, which only runs while frames run.
        _server = LocalServer.Start(new DevServerOptions
        {
            DataDir = _dir,
            DbPath = Path.Combine(_dir, "dev.db"),
            Log = _serverLog.Enqueue,
            Time = _clock,
        });
        _q = new QueueFixture(fakeTransport: false, _clock);
        NetworkRegisterManager.PlatformServer = _server.PlatformUrl;
        NetworkRegisterManager.GameServerUrl = _server.GameServerUrl;
        GameNetwork.Init();
    }

    public void Dispose()
    {
        _q.Dispose();
        LocalServer.Stop(_server);
        TempFolder.Delete(_dir);
    }

    /// <summary>Runs frames as fast as they go until the condition holds, for at most 30 s of real time.</summary>
    private bool RunUntil(Func<bool> done) => _q.Host.RunUntilWithin(done, 30);

    private T Await<T>(Task<T> task)
    {
        Assert.True(RunUntil(() => task.IsCompleted),
            $"the request did not end; {_q.Asked.Count} suspension dialogs; the server's last lines: {string.Join(" | ", _serverLog.TakeLast(6))}");
        return task.GetAwaiter().GetResult();
    }

    private int ServerLines(string part) => _serverLog.Count(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>Logs a guest in on both servers and returns the platform's access token.</summary>
    private string LogIn()
    {
        var platform = Await(NetworkManager.Stuff.RequestMustSuccessAsync(LoginHttp.Login,
            new Dictionary<string, string> { ["username"] = "guest-e2e", ["code"] = "guest-e2e" }, false, "guest"));
        var game = Await(NetworkManager.Stuff.RequestMustSuccessAsync<UserGameServerInfo>(GameHttp.PlayerLogin,
            new Dictionary<string, string> { ["access"] = platform["access"]!.GetString() }, false));
        Assert.Equal("sessid", game.cookie?.key);
        GameInfo.Instance.userGameServerInfo = game;
        return platform["access"]!.GetString();
    }

    [Fact]
    public void A_dropped_reply_is_posted_again_once_and_the_server_carries_it_out_once()
    {
        var access = LogIn();

        _server.Faults.DropNext();
        var create = NetworkManager.Stuff.RequestMustSuccessAsync<RoleInfo>(GameHttp.RoleCreat,
            new Dictionary<string, string> { ["name"] = "小院的主人", ["icon"] = "1" });
        Assert.True(RunUntil(() => _q.Asked.Count == 1), "the lost reply did not open the dialog");
        Assert.False(create.IsCompleted);
        _q.Answer(true);
        var role = Await(create);

        Assert.Equal("小院的主人", role.name);
        Assert.Single(_q.Asked);
        Assert.Equal(1, ServerLines("/role/create/ ok"));
        Assert.Equal(1, ServerLines("answered again from the stored reply"));
        var relogin = Await(NetworkManager.Stuff.RequestMustSuccessAsync<UserGameServerInfo>(GameHttp.PlayerLogin,
            new Dictionary<string, string> { ["access"] = access }, false));
        Assert.Equal(role._id, Assert.Single(relogin.roles)._id);
    }

    [Fact]
    public void A_re_post_after_a_long_suspension_sets_the_client_clock_to_the_servers_answer_time()
    {
        LogIn();
        _server.Faults.DropNext();
        var create = NetworkManager.Stuff.RequestMustSuccessAsync<RoleInfo>(GameHttp.RoleCreat,
            new Dictionary<string, string> { ["name"] = "阿福" });
        Assert.True(RunUntil(() => _q.Asked.Count == 1), "the lost reply did not open the dialog");

        // The player leaves the dialog open for 30 s.
        _clock.RunFor(_q.Host, 30);
        var answered = _clock.NowMs;
        _q.Answer(true);
        Await(create);

        Assert.Equal(1, ServerLines("answered again from the stored reply"));
        // The client's clock is the answer's time run on since: after the dialog closed, not when the request first
        // went out, and never ahead of the server. How long the answer took to arrive is not known to the client.
        Assert.InRange(ServerTime.Tickets, answered - 1000, _clock.NowMs + 1000);
    }

    [Fact]
    public void A_signed_command_changes_the_role_and_its_change_record_reaches_the_client_before_the_caller()
    {
        LogIn();
        var role = Await(NetworkManager.Stuff.RequestMustSuccessAsync<RoleInfo>(GameHttp.RoleCreat,
            new Dictionary<string, string> { ["name"] = "阿福", ["icon"] = "" }));
        GameInfo.Instance.userInfo = Await(NetworkManager.Stuff.RequestMustSuccessAsync<UserData>(GameHttp.RoleSelect,
            new Dictionary<string, string> { ["uid"] = role._id! }));

        var step = NetworkManager.Stuff.RequestMustSuccessAsync(GameHttp.GuideStep, new Dictionary<string, string> { ["val"] = "4" })
            .ContinueWith(t => (t.Result.GetInt(), GameInfo.Instance.userInfo!.guideStep), TaskScheduler.FromCurrentSynchronizationContext());

        Assert.Equal((4, 4), Await(step));
        Assert.InRange(ServerTime.Tickets, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 60_000, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 60_000);
    }

    [Fact]
    public void A_reply_held_back_past_the_time_out_is_suspended_and_the_re_post_gets_the_stored_answer()
    {
        LogIn();
        Await(NetworkManager.Stuff.RequestMustSuccessAsync<RoleInfo>(GameHttp.RoleCreat, new Dictionary<string, string> { ["name"] = "阿福" }));

        _server.Faults.DelayNext(30);
        var again = NetworkManager.Stuff.RequestMustSuccessAsync<RoleInfo>(GameHttp.RoleCreat, new Dictionary<string, string> { ["name"] = "阿福" });
        // The server must have carried it out before the client gives up on it: on a busy machine it may not even have
        // read the body yet, and a re-post would then be the first the server sees.
        Assert.True(RunUntil(() => ServerLines("role_exists") == 1), "the server did not carry out the request");
        _q.Host.RunFor(60);
        Assert.Empty(_q.Asked); // a minute of engine time is not a minute of waiting on the server
        _clock.Skip(TimeSpan.FromSeconds(21));
        Assert.True(RunUntil(() => _q.Asked.Count == 1), "the held-back reply did not time out");
        _q.Answer(true);

        // The stored answer is the refusal of a second role, given once and not carried out again.
        Assert.True(RunUntil(() => again.IsCompleted),
            $"the re-post did not end; {_q.Asked.Count} suspension dialogs; the server's last lines: {string.Join(" | ", _serverLog.TakeLast(6))}");
        var error = Assert.IsType<Game.App.NoisyException>(Record.Exception(() => again.GetAwaiter().GetResult()));
        Assert.Equal("role_exists", error.Code);
        Assert.Equal(1, ServerLines("answered again from the stored reply"));
    }

    [Fact]
    [Trait("Kind", "EndToEnd")]
    public void A_reply_that_takes_twenty_real_seconds_is_suspended_however_fast_the_engine_clock_runs()
    {
        LogIn();
        // Held back just past the window the suspension must fall in (20–25 s): the server's stop waits for it.
        _server.Faults.DelayNext(27);
        var started = _q.Host.WallSeconds;
        _ = NetworkManager.Stuff.RequestMustSuccessAsync<RoleInfo>(GameHttp.RoleCreat, new Dictionary<string, string> { ["name"] = "阿福" });

        Assert.False(_q.Host.RunUntilWithin(() => _q.Asked.Count > 0, 19), "suspended before twenty real seconds");
        Assert.True(Time.realtimeSinceStartupAsDouble > 200, "the fixed-step clock was meant to run far ahead of real time");
        Assert.True(RunUntil(() => _q.Asked.Count == 1), "a reply held back for longer than the time-out was not suspended");
        Assert.InRange(_q.Host.WallSeconds - started, 20, 25);
    }

    [Fact]
    public void A_garbled_reply_is_suspended_and_posted_again_instead_of_stranding_its_caller()
    {
        LogIn();
        _server.Faults.GarbleNext();
        var create = NetworkManager.Stuff.RequestMustSuccessAsync<RoleInfo>(GameHttp.RoleCreat, new Dictionary<string, string> { ["name"] = "阿福" });
        Assert.True(RunUntil(() => _q.Asked.Count == 1), "the garbled reply did not open the dialog");
        _q.Answer(true);

        Assert.Equal("阿福", Await(create).name);
        Assert.Equal(1, ServerLines("/role/create/ ok"));
    }
}
