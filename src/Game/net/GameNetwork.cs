using System.Globalization;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.UI;

namespace Game.Net;

/// <summary>
/// Ties the request layer to the game: every successful reply updates the player's state and then the server
/// clock before its caller resumes; every request carries the login cookie and "_verify_time"; suspended requests
/// share one confirm-or-cancel dialog; blocking requests cover the screen with the busy overlay.
/// </summary>
public static class GameNetwork
{
    private const string BlockTag = "GameNetwork";

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public bool waiteUserHandleSuspend;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>True while the suspended-request dialog waits for the user.</summary>
    public static bool waiteUserHandleSuspend { get => Held.waiteUserHandleSuspend; set => Held.waiteUserHandleSuspend = value; }

    /// <summary>Adds one handler to each hook of the request layer; the launch calls it once, before any request.</summary>
    public static void Init()
    {
        var manager = NetworkManager.Stuff;
        manager.requestSuccessPredealHandler += OnRequestSuccessPredeal;
        manager.anyRequestSuspendCallback += OnAnyRequestSuspended;
        manager.addExtraParamHandler += OnAddExtraParam;
        manager.blockInputHandler += OnBlockInput;
        GameException.DropSuspendedRequests = static () => NetworkManager.Stuff.DisposeAllSuspendedReqeust();
    }

    private static void OnRequestSuccessPredeal(NetworkResult result)
    {
        GameInfo.Instance.UpdateData(result.msg.cache);
        ServerTime.Instance.SetFromReply(result.msg.time);
    }

    private static void OnAddExtraParam(Dictionary<string, string> arg)
    {
        if (GameInfo.Instance.userGameServerInfo?.cookie is { key: { Length: > 0 } key } cookie)
        {
            arg[key] = cookie.val ?? string.Empty;
            // The cookie's name is the server's choice; its value is a credential wherever it sits.
            NetworkManager.Stuff.HiddenFields.Add(key);
        }
        arg[NetworkUtil.TimeField] = ServerTime.Tickets.ToString(CultureInfo.InvariantCulture);
    }

    private static void OnAnyRequestSuspended()
    {
        if (waiteUserHandleSuspend) return;
        waiteUserHandleSuspend = true;
        Routine.Run(AskUserAsync);
    }

    private static async Task AskUserAsync()
    {
        try
        {
            // The buttons re-post or log out, so the text must stay the question they answer: a downloaded message
            // table may give the same key a plain statement for other uses.
            var repost = await DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel, Localization.Get("message"), Localization.GetShipped("net_fail"));
            if (repost)
            {
                NetworkManager.Stuff.RepostAllSuspendedRequest();
            }
            else
            {
                NetworkManager.Stuff.DisposeAllSuspendedReqeust();
                GameException.Logout();
            }
        }
        finally
        {
            waiteUserHandleSuspend = false;
        }
    }

    private static void OnBlockInput(bool b) => (TestSeams.BlockInput ?? ShowOverlay)(b);

    private static void ShowOverlay(bool b)
    {
        if (b) FlowerManager.Stuff.Show(BlockTag);
        else FlowerManager.Stuff.Hide(BlockTag);
    }
}
