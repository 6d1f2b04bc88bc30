/*
 * Starts the client in a fixed order and returns it to the login page on logout. GameRoot.Start
 * calls Launch, which registers LogoutAndGotoLoginPage as GameException's logout action before
 * initialising it, and ends by opening LoginPage. The page then drives the login, and the logout
 * clears state that a login has filled.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Native;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Launch;

/// <summary>The launch, one synchronous pass that wires every service and opens the login page, and the logout.</summary>
public static class GameService
{
    public static void Launch()
    {
        Step("keep screen awake");
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Step("GameException.Init");
        GameException.Logout = LogoutAndGotoLoginPage;
        GameException.Init();
        Step("GameNetwork.Init");
        GameNetwork.Init();
        Step("GameDialog.Init");
        GameDialog.Init();
        Step("DebugConf.LoadConf");
        DebugConf.Instance.LoadConf();
        Step("Localization.Init");
        Localization.Init(LanguageType.cn);
        Step("HandlerManager.CreateHandlers");
        HandlerManager.CreateHandlers();
        Step("GameUI.Init");
        GameUI.Init();
        Step("ADManager.PreloadCount");
        ADManager.Stuff.PreloadCount = 2;
        Step("HandlerManager.OnGameLaunched");
        HandlerManager.OnGameLaunched();
        Step("Forward LoginPage");
        UIEngine.Stuff.Forward<LoginPage>();
    }

    /// <summary>
    /// Announced before the step runs, so the last name received marks the step that threw.
    /// </summary>
    private static void Step(string name) => TestSeams.LaunchStep?.Invoke(name);

    public static void LogoutAndGotoLoginPage()
    {
        // Cleared before going back: EnterGameAsync set it, and LoginPage.OnNavigatedTo logs in by
        // itself while it is set.
        AutoLoginManager.Stuff.Work = false;
        GameInfo.Instance.Clean();
        LoginInfo.Stuff.Clean();
        MailManager.Stuff.mailList.Clear();
        InviteManager.Stuff.Clear();
        UIEngine.Stuff.BackTo<LoginPage>();
        EventManager.Stuff.SendEvent("OnLogout");
    }
}
