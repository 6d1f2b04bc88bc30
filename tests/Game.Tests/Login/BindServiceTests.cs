/*
 * Drives BindService and LoginService against a local server to check binding and unbinding of a
 * WeChat account. The constructor starts the server, points the client's network at it and fixes
 * the token that WeChat logins return; each test then logs in and runs the flow by stepping
 * frames. Results are read from three sides: the client's LoginInfo, the client's log and the
 * request lines in the server's log. Several tests clean LoginInfo and log in again, so that the
 * bindings they see come from the server.
 */
using System.Collections.Concurrent;
using DevServer;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Native;
using Game.Net;
using Game.Tests.Net;
using Game.UI;

namespace Game.Tests.Login;

/// <summary>Binding a guest account to a WeChat account, through the real request queue against the local server.</summary>
[Trait("Kind", "EndToEnd")]
public sealed class BindServiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bind-e2e-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A concurrent queue, because the server may log from other threads while the test reads.
    /// </summary>
    private readonly ConcurrentQueue<string> _serverLog = new();
    private readonly List<string> _clientLog = new();
    private readonly DevServerHost _server;
    private readonly QueueFixture _q;

    public BindServiceTests()
    {
        Directory.CreateDirectory(_dir);
        _server = LocalServer.Start(new DevServerOptions
        {
            DataDir = _dir,
            DbPath = Path.Combine(_dir, "dev.db"),
            Log = _serverLog.Enqueue,
        });
        // Real transport, so requests do reach the server, whose log the tests count.
        _q = new QueueFixture(fakeTransport: false, paced: true);
        Localization.Init(LanguageType.cn);
        // Both addresses are set before GameNetwork.Init, and no login can work until they are.
        NetworkRegisterManager.PlatformServer = _server.PlatformUrl;
        NetworkRegisterManager.GameServerUrl = _server.GameServerUrl;
        GameNetwork.Init();
        LoginInfo.Stuff.Clean();
        // Each third-party login gets the same token, so binding WeChat and logging in through it
        // lead to the same account. The guid comparison in the binding test relies on this.
        LoginService.GetThirdLoginAccessTokenAsync = _ => Task.FromResult("wx-token-of-the-player");
        Application.logMessageReceived += OnLog;
    }

    public void Dispose()
    {
        // The client side is taken down before the server it talks to, and the folder goes last
        // because the server's database lies in it.
        Application.logMessageReceived -= OnLog;
        LoginInfo.Stuff.Clean();
        _q.Dispose();
        LocalServer.Stop(_server);
        TempFolder.Delete(_dir);
    }

    private void OnLog(string text, string stack, LogType type) => _clientLog.Add(text);

    /// <summary>
    /// Without this the flow stops at the missing-WeChat dialog, so tests that need to get further
    /// call it first.
    /// </summary>
    private static void PretendWeChatIsInstalled() => TestSeams.WeChatInstalled = () => Task.FromResult("true");

    /// <summary>Frames as fast as they go until the condition holds, for at most 30 s of real time.</summary>
    private bool RunUntil(Func<bool> done) => _q.Host.RunUntilWithin(done, 30);

    private void Await(Task task)
    {
        // The tasks move on only while frames run, so blocking on one directly could wait for
        // ever.
        Assert.True(RunUntil(() => task.IsCompleted), "the task did not end");
        // Rethrows a failure as its own exception type instead of an AggregateException, so the
        // test report shows the real cause.
        task.GetAwaiter().GetResult();
    }

    private TException AwaitFailure<TException>(Task task) where TException : Exception
    {
        Assert.True(RunUntil(() => task.IsCompleted), "the task did not end");
        // Assert.Throws demands the exact type, so a SilentException does not pass for a
        // NoisyException or the other way round.
        return Assert.Throws<TException>(() => task.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Counts lines that contain the text: "/bind/submit" finds each attempt that was logged,
    /// "/bind/submit ok" only the successful ones.
    /// </summary>
    private int ServerLines(string part) => _serverLog.Count(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>
    /// Guests pass a fixed account id, so logging in again as guest returns to the same account;
    /// other branches pass none.
    /// </summary>
    private void LogIn(string branch) => Await(LoginService.Login(branch, branch == "guest" ? "bind-test-guest" : null));

    [Fact]
    public void Without_WeChat_the_player_is_told_and_nothing_is_logged_or_sent()
    {
        LogIn("guest");

        // Kept as a running task, because it cannot end before the dialog is answered below.
        var bind = BindService.BindAsync("weixin");
        Assert.True(RunUntil(() => _q.Asked.Count == 1), "the missing-WeChat dialog did not open");
        var asked = Assert.IsType<BaseDialogParam>(_q.Asked[0]);
        Assert.Equal(BaseDialogStyle.ConfirmOnly, asked.style);
        Assert.Equal(Localization.Get("NO_WECHAT"), asked.content);
        // Guards the line above: if the text were missing and the key came back, both sides would
        // be equal and still wrong.
        Assert.NotEqual("NO_WECHAT", asked.content);
        Assert.False(bind.IsCompleted, "the flow must wait for the player to confirm");

        _q.Answer(true);
        var failure = AwaitFailure<SilentException>(bind);
        Assert.Equal(Localization.Get("NO_WECHAT"), failure.Message);
        Assert.False(BindService.IsBinded("weixin"));
        Assert.DoesNotContain(_clientLog, line => line.StartsWith("[BindService]", StringComparison.Ordinal));
        Assert.Equal(0, ServerLines("/bind/submit"));
    }

    [Fact]
    public void A_guest_binds_WeChat_at_once_and_the_next_login_finds_the_binding_on_the_server()
    {
        PretendWeChatIsInstalled();
        LogIn("guest");
        Assert.False(BindService.IsBinded("weixin"));

        Await(BindService.BindAsync("weixin"));

        Assert.True(BindService.IsBinded("weixin"));
        Assert.Equal(1, ServerLines("/bind/submit ok"));
        Assert.Contains(true, _q.Overlay);
        var records = LoginInfo.Stuff.logindBranchInfo;
        // Binding is not logging in: the only login record is still the guest's, although WeChat
        // now counts as bound.
        Assert.Equal("guest", Assert.Single(records).branch);
        Assert.False(BindService.IsLoginedInBranch("weixin"));
        Assert.Contains("[BindService] complete", _clientLog);

        // Asks the platform which account the token belongs to, for comparison with the binding
        // the server reports.
        var wechatGuid = AwaitResult(LoginService.RequestLoginPlatformAsThirdSdk("weixin")).guid;
        // Empties the client's records, so the binding found after the next login can only have
        // come from the server's reply.
        LoginInfo.Stuff.Clean();
        LogIn("guest");
        var bound = Assert.Single(LoginInfo.Stuff.bindInfoList!);
        Assert.Equal("weixin", bound.sdk);
        Assert.Equal(wechatGuid, bound.guid);
        Assert.False(string.IsNullOrEmpty(bound._id));
    }

    [Fact]
    public void Binding_an_account_already_bound_fails_for_the_player_without_a_request()
    {
        PretendWeChatIsInstalled();
        LogIn("guest");
        Await(BindService.BindAsync("weixin"));
        // Logging in afresh replaces the binding noted locally by the server's list, so the
        // refusal rests on what the login brought.
        LoginInfo.Stuff.Clean();
        LogIn("guest");

        var failure = AwaitFailure<NoisyException>(BindService.BindAsync("weixin"));

        Assert.Equal("BindService", failure.Tag);
        Assert.Equal("already bind weixin", failure.Code);
        Assert.Equal("", failure.Detail);
        // The one line belongs to the first binding; the second attempt was refused before
        // sending.
        Assert.Equal(1, ServerLines("/bind/submit"));
    }

    [Fact]
    public void A_player_logged_in_through_WeChat_only_is_not_a_guest_and_cannot_bind()
    {
        PretendWeChatIsInstalled();
        LogIn("weixin");
        Assert.True(BindService.IsLoginedInBranch("weixin"));
        Assert.False(BindService.IsLoginedInBranch("guest"));

        var failure = AwaitFailure<NoisyException>(BindService.BindAsync("weixin"));

        Assert.Equal("current is not guest login", failure.Code);
        Assert.Equal(0, ServerLines("/bind/submit"));
        Assert.False(BindService.IsBinded("weixin"));
    }

    [Fact]
    public void A_refusal_from_the_server_passes_through_and_records_no_binding()
    {
        PretendWeChatIsInstalled();
        LogIn("guest");
        Await(BindService.BindAsync("weixin"));
        // The client forgets the binding the server still holds, so only the server can refuse.
        LoginInfo.Stuff.bindInfoList!.Clear();

        var failure = AwaitFailure<NoisyException>(BindService.BindAsync("weixin"));

        // The tag tells who refused: "server" here, "BindService" when the client's own check
        // stops the attempt.
        Assert.Equal("server", failure.Tag);
        Assert.Empty(LoginInfo.Stuff.bindInfoList!);
        Assert.False(BindService.IsBinded("weixin"));
    }

    [Fact]
    public void A_cancelled_WeChat_login_ends_the_binding_quietly()
    {
        PretendWeChatIsInstalled();
        LogIn("guest");
        // Swapped after the guest login, so only the binding meets the cancelled WeChat login.
        LoginService.GetThirdLoginAccessTokenAsync = _ => Task.FromException<string>(new SilentException("cancel"));

        AwaitFailure<SilentException>(BindService.BindAsync("weixin"));

        Assert.False(BindService.IsBinded("weixin"));
        Assert.Equal(0, ServerLines("/bind/submit"));
    }

    [Fact]
    public void Account_queries_answer_from_the_login_records()
    {
        Assert.False(BindService.IsBinded("weixin"));
        Assert.Null(BindService.FindLoginedBranchInfo("guest"));
        // With no login at all, the search by branch returns null while the search for the first
        // record throws.
        Assert.Throws<InvalidOperationException>(() => BindService.FindFirstLoginedBranchInfo());

        LogIn("guest");
        LogIn("weixin");

        Assert.Equal("guest", BindService.FindFirstLoginedBranchInfo().branch);
        // Logins are appended in order, so WeChat sits at index 1, and the query hands out the
        // stored object itself.
        Assert.Same(LoginInfo.Stuff.logindBranchInfo[1].info, BindService.FindLoginedBranchInfo("weixin"));
        Assert.True(BindService.IsLoginedInBranch("weixin"));
        Assert.False(BindService.IsFbBranchLogied);
    }

    [Fact]
    public void Unbinding_an_account_that_is_not_bound_fails_before_any_request()
    {
        LogIn("guest");

        var failure = AwaitFailure<InvalidOperationException>(BindService.UnbindAsync("weixin"));

        Assert.Equal("weixin not binded", failure.Message);
        // The refusal comes from the client's own records, so no remove request shows up in the
        // server's log.
        Assert.Equal(0, ServerLines("/bind/remove"));
    }

    [Fact]
    public void Unbinding_from_a_WeChat_login_removes_the_binding_on_the_server()
    {
        PretendWeChatIsInstalled();
        LogIn("guest");
        Await(BindService.BindAsync("weixin"));
        // Adds a WeChat login on top of the guest one, and the unbinding starts from there.
        LogIn("weixin");

        Await(BindService.UnbindAsync("weixin"));

        Assert.Equal(1, ServerLines("/bind/remove ok"));
        // Cleaning first makes the empty list below the server's answer rather than a local
        // leftover.
        LoginInfo.Stuff.Clean();
        LogIn("guest");
        Assert.Empty(LoginInfo.Stuff.bindInfoList!);
    }

    /// <summary>
    /// Await for tasks with a value: it steps frames until the end, then returns the result or
    /// rethrows the failure.
    /// </summary>
    private T AwaitResult<T>(Task<T> task)
    {
        Assert.True(RunUntil(() => task.IsCompleted), "the task did not end");
        return task.GetAwaiter().GetResult();
    }
}
