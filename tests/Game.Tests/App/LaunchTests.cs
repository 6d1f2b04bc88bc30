/*
 * Runs the whole launch from GameRoot and checks what comes out of it: the order of steps, the
 * handlers created, the failure dialog and the return to login. The constructor sets a local
 * platform address and hooks the step and event recorders before any test launches. LaunchFromRoot
 * then adds the root component and runs frames until the login page is on top.
 */
using Engine;
using Game.App;
using Game.Data;
using Game.Launch;
using Game.Net;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.App;

public class LaunchTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly List<string> _steps = new();
    private readonly List<string> _pageSwitches = new();
    private int _logouts;

    public LaunchTests()
    {
        GameManifestManager.OverridePlatform("http://127.0.0.1:1");
        TestSeams.LaunchStep = _steps.Add;
        // Added before the launch, so the page switch to the first login page is recorded too.
        EventManager.Stuff.AddListener<string>("PageSwitch", _pageSwitches.Add);
        EventManager.Stuff.AddListener("OnLogout", () => _logouts++);
    }

    public void Dispose()
    {
        LaunchOptions.Develop = false;
        _ui.Dispose();
    }

    private void LaunchFromRoot()
    {
        new GameObject("GameRoot").AddComponent<GameRoot>();
        // The launch goes on over several frames, so the page is waited for, with a limit that
        // turns a stuck launch into a failure.
        Assert.True(_ui.Host.RunUntil(() => _ui.Engine.Top is LoginPage, 60));
    }

    [Fact]
    public void Starting_the_root_runs_the_eleven_steps_in_order_and_opens_the_login_page()
    {
        LaunchFromRoot();
        // The order is compared as a whole, so a step that is added, dropped or moved in the
        // launch must be changed here too.
        Assert.Equal(new[]
        {
            "keep screen awake", "GameException.Init", "GameNetwork.Init", "GameDialog.Init", "DebugConf.LoadConf",
            "Localization.Init", "HandlerManager.CreateHandlers", "GameUI.Init", "ADManager.PreloadCount",
            "HandlerManager.OnGameLaunched", "Forward LoginPage",
        }, _steps);
        Assert.Equal(new[] { "LoginPage" }, _pageSwitches);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.True(DialogManager.IsReady);
    }

    /// <summary>The registry's creation order; handlers not built yet are simply absent from a launch.</summary>
    private static readonly string[] HandlerOrder =
        ["GameEntrace", "GameGuide", "GameLocalNotification", "LoginNotificationManager", "GamePopView", "TravalHandler"];

    [Fact]
    public void Every_handler_class_is_created_once_in_the_registry_order()
    {
        var created = new List<string>();
        // Creation is visible only through the log, so the name is cut out between the fixed start
        // and end: [HandlerManager]: GameGuide 已创建. gives GameGuide. A change to that log text
        // leaves the list empty.
        Application.LogCallback collect = (text, _, _) =>
        {
            if (text.StartsWith("[HandlerManager]: ", StringComparison.Ordinal) && text.EndsWith(" 已创建.", StringComparison.Ordinal))
                created.Add(text["[HandlerManager]: ".Length..^" 已创建.".Length]);
        };
        Application.logMessageReceived += collect;
        try
        {
            LaunchFromRoot();
        }
        finally
        {
            Application.logMessageReceived -= collect;
        }

        // Both sides are sorted, so this compares the set of classes and catches a handler that is
        // missing or created twice.
        Assert.Equal(ReflectionHelper.GetSubClasses<Handler>().Select(t => t.Name).Order(), created.Order());
        // HandlerOrder is cut down to the names created and must then equal them in order. A new
        // handler class missing from HandlerOrder fails here, so it has to be added in its place.
        Assert.Equal(HandlerOrder.Where(created.Contains), created);
    }

    [Theory]
    [InlineData(true, true, "\n(NoisyException: server:paintings not enough:d)")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "")] // the switch is a developer's: a release build ignores a stored one
    public void A_failure_dialog_takes_its_number_from_the_base_table_and_its_debug_text_from_the_developer_switch(
        bool develop, bool debugSwitch, string debugText)
    {
        LaunchOptions.Develop = develop;
        DevelopManager.IsDebug = debugSwitch;
        LaunchFromRoot();

        // The task fails only after the launch, when the log hook, the dialog and the base table
        // are in place.
        Routine.Run(() => Task.FromException(new NoisyException("server", "paintings not enough", "d")));

        Assert.True(_ui.Host.RunUntil(() => _ui.Engine.Top is Dialog, 30));
        var dialog = (Dialog)_ui.Engine.Top!;
        // Shows where the 3 in the expected text comes from, so a changed table value fails here
        // first.
        Assert.Equal(3f, StaticData.Instance.BaseTable["cashPainting"]);
        Assert.Equal("书画不足3幅，暂时无法提现" + debugText, dialog.ContentText.text);
    }

    [Fact]
    public void Two_logouts_in_a_row_return_to_the_login_page_and_send_the_event_twice()
    {
        LaunchFromRoot();
        // A second page is put on top so that the logout has something to clear away.
        _ui.Host.Await(_ui.Engine.Forward("Dialog", null));
        GameService.LogoutAndGotoLoginPage();
        // The second call finds the login page already open. It sends OnLogout again but opens no
        // page, which is why the switches below end with one LoginPage.
        GameService.LogoutAndGotoLoginPage();
        Assert.IsType<LoginPage>(_ui.Engine.Top);
        Assert.Equal(1, _ui.Engine.PagesCount);
        Assert.Equal(2, _logouts);
        Assert.Equal(new[] { "LoginPage", "Dialog", "LoginPage" }, _pageSwitches);
    }
}
