using DevServer;
using Engine;
using Game.Launch;
using Game.App;
using Game.Native;
using Game.Native.BridgeClasses;
using Game.Net;
using Game.Tests.EndToEnd;
using Game.UI;

namespace Game.Tests.Login;

/// <summary>
/// The WeChat login, binding and switching through the desktop stand-in of WeChat with its development switch on:
/// the real client, headless, against the local server, whose WeChat stand-in authorizes the logins.
/// </summary>
[Trait("Kind", "EndToEnd")]
public sealed class DevWeChatLoginEndToEndTests : IDisposable
{
    private readonly ClientRun _run = new("wechat-e2e");

    public void Dispose() => _run.Dispose();

    private string Tail => _run.Tail;

    private static string WeChatGuid() => BindService.FindLoginedBranchInfo("weixin")?.guid ?? throw new InvalidOperationException("not logged in through WeChat");

    private void AwaitTask(HeadlessHost host, Task task, string what)
    {
        _run.Until(host, () => task.IsCompleted, what);
        task.GetAwaiter().GetResult();
    }

    /// <summary>Logs out to the login page, presses <paramref name="button"/> and pages through the day's announcements to the home page.</summary>
    private void ToLoginPageAndPress(HeadlessHost host, string button)
    {
        GameService.LogoutAndGotoLoginPage();
        _run.Until(host, () => UIEngine.Stuff.Top is LoginPage, "logging out did not open the login page");
        ((LoginPage)UIEngine.Stuff.Top!).OnButton(button);
        Game.Tests.Social.HomeAnnouncements.Dismiss(host);
        _run.Until(host, () => UIEngine.Stuff.Top is Game.Home.MainPage, "the " + button + " login did not reach the home page");
    }

    [Fact]
    public void A_player_logs_in_with_WeChat_binds_a_guest_switches_and_logs_out_as_one_WeChat_player()
    {
        var server = _run.StartServer();
        try
        {
            string? wechat = null;
            _run.WithClient(server, true, (host, _) =>
            {
                wechat = WeChatGuid();
                Assert.Equal("weixin", AutoLoginManager.Stuff.Branch);

                // Log out, and in again as a guest, who binds this WeChat account.
                ToLoginPageAndPress(host, "guest");
                Assert.False(BindService.IsLoginedInBranch("weixin"));
                AwaitTask(host, BindService.BindAsync("weixin"), "the binding did not end");
                Assert.True(BindService.IsBinded("weixin"));
                // The guest's next login finds the binding to this WeChat player on the server.
                ToLoginPageAndPress(host, "guest");
                Assert.Equal(wechat, LoginInfo.Stuff.bindInfoList!.Single(b => b.sdk == "weixin").guid);

                // Switch back to WeChat: the same WeChat player again, with a fresh authorization.
                ToLoginPageAndPress(host, "weixin");
                Assert.Equal(wechat, WeChatGuid());
                Assert.Equal("weixin", AutoLoginManager.Stuff.Branch);

                GameService.LogoutAndGotoLoginPage();
                _run.Until(host, () => UIEngine.Stuff.Top is LoginPage, "logging out did not open the login page");
                Assert.False(AutoLoginManager.Stuff.Work);
            }, player: "first", loginButton: "weixin", weChatStandIn: true);

            // Another client on the same server store is the same WeChat player.
            _run.WithClient(server, true, (_, _) => Assert.Equal(wechat, WeChatGuid()), player: "second", loginButton: "weixin", weChatStandIn: true);
            Assert.Equal(4, _run.CountLog("development WeChat authorization issued"));
            Assert.Equal(0, _run.CountLog("the development WeChat authorization is unknown"));
            // The authorization is a credential: the bridge's log line says only how long it is.
            Assert.Equal(0, _run.CountLog("wxdev:"));
        }
        finally
        {
            ClientRun.Stop(server);
        }

        // A server with a store of its own has a WeChat player of its own.
        using var other = new ClientRun("wechat-e2e-other");
        var otherServer = other.StartServer();
        try
        {
            string? elsewhere = null;
            other.WithClient(otherServer, true, (_, _) => elsewhere = WeChatGuid(), loginButton: "weixin", weChatStandIn: true);
            Assert.NotNull(elsewhere);
        }
        finally
        {
            ClientRun.Stop(otherServer);
        }
    }

    [Fact]
    public void With_the_switch_off_a_WeChat_login_is_cancelled_without_asking_the_server()
    {
        var server = _run.StartServer();
        try
        {
            _run.WithClient(server, true, (host, _) =>
            {
                var login = WXService.UserLoginAsync();
                _run.Until(host, () => login.IsCompleted, "the stand-in did not answer");
                Assert.Equal("cancel", Assert.IsType<SilentException>(login.Exception?.InnerException).Message);
                Assert.Equal("error", AwaitAnswer(host, NativeBridge.InvokeCallAsync("AppleLoginProxy", "RequestOpenId", null, 300f)));
            });
            Assert.Equal(0, _run.CountLog("development WeChat authorization"));
        }
        finally
        {
            ClientRun.Stop(server);
        }
    }

    private string AwaitAnswer(HeadlessHost host, Task<string> answer)
    {
        _run.Until(host, () => answer.IsCompleted, "the stand-in did not answer");
        return answer.Result;
    }
}
