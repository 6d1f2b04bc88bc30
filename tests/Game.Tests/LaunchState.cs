using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Net;
using Game.UI;

namespace Game.Tests;

/// <summary>The process-wide state a launch builds, put back so the next launch in the same test run starts clean.</summary>
public static class LaunchState
{
    /// <summary>Before a launch: no handlers, dialog, failure switches, texts, static tables, servers, signing secret or player state.</summary>
    public static void Reset()
    {
        HandlerManager.ResetForTests();
        DialogManager.ResetForTests();
        GameException.ResetForTests();
        Localization.ResetForTests();
        StaticData.Use(null);
        NetworkRegisterManager.ResetServers();
        NetworkSign.Reset();
        MainPage.ResetForTests();
        GameInfo.Instance.Clean();
        GameNetwork.waiteUserHandleSuspend = false;
    }

    /// <summary>After a launch: forget the handlers, the dialog and the servers it registered.</summary>
    public static void Forget()
    {
        HandlerManager.ResetForTests();
        DialogManager.ResetForTests();
        NetworkRegisterManager.ResetServers();
    }
}
