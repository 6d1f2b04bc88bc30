using Engine;
using Game.App.Res;
using Game.Data;
using Game.UI;

namespace Game.App;

/// <summary>
/// The last line of failure handling: every exception that reaches the engine log becomes a dialog,
/// except a <see cref="SilentException"/>. A "logout" code logs the player out after the answer; any other
/// exception shows the general failure text, with its own text only in a development build.
/// </summary>
public static class GameException
{
    private const string GeneralFailureCode = "error";
    private const string PaintingsNotEnough = "paintings not enough";
    private const string PaintingNotEnough = "painting_not_enough";

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        // Log subscriptions end with their host, so "already subscribed" is asked of the host.
        public EngineHost? _subscribedTo;
        public Action Logout = () => { };
        public Action DropSuspendedRequests = () => { };
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>Logs the player out; the launch wires it to the real logout.</summary>
    internal static Action Logout { get => Held.Logout; set => Held.Logout = value; }

    /// <summary>Drops the suspended requests before a logout; the network layer wires it.</summary>
    internal static Action DropSuspendedRequests { get => Held.DropSuspendedRequests; set => Held.DropSuspendedRequests = value; }

    /// <summary>
    /// The developer switch adds the whole log text; it counts only in a development build, where the debug page
    /// that sets it exists, so a value left in the preferences never reaches a player.
    /// </summary>
    private static bool IsDebug => LaunchOptions.Develop && DevelopManager.IsDebug;

    public static void Init()
    {
        if (Held._subscribedTo is not null && ReferenceEquals(Held._subscribedTo, EngineHost.Current)) return;
        Held._subscribedTo = EngineHost.Current;
        Application.logMessageReceived += OnLogMessage;
    }

    private static void OnLogMessage(string logString, string stackTrace, LogType type)
    {
        if (type != LogType.Exception) return;
        var colon = logString.IndexOf(':');
        var className = colon < 0 ? logString : logString[..colon];
        var rest = colon < 0 ? "" : logString[(colon + 1)..];
        switch (className)
        {
            case nameof(NoisyException):
            {
                var pieces = rest.Split(':');
                var code = pieces.Length > 1 ? pieces[1] : "";
                var text = CodeToMsg(code);
                if (IsDebug) text += "\n(" + logString + ")";
                ShowDialog(0, Localization.Get("message"), text, _ =>
                {
                    if (code != "logout") return;
                    DropSuspendedRequests();
                    Logout();
                });
                break;
            }
            case nameof(SilentException):
                break;
            default:
                ShowDialog(0, Localization.Get("message"), PlainFailureText(logString), null);
                break;
        }
    }

    /// <summary>
    /// A programming or configuration fault has an English text meant for whoever reads the log, where the engine has
    /// already put it; a player reads the general failure text, a developer the fault beneath it.
    /// </summary>
    private static string PlainFailureText(string logString)
    {
        var text = Localization.Get(GeneralFailureCode);
        return LaunchOptions.Develop ? text + "\n(" + logString + ")" : text;
    }

    /// <summary>
    /// The text of a failure code. A cash-out refused for too few paintings names how many are needed, under either
    /// code a server uses for it: the game server's "painting_not_enough" shows the same counted text.
    /// </summary>
    public static string CodeToMsg(string code) =>
        code is PaintingsNotEnough or PaintingNotEnough
            ? Localization.Format(PaintingsNotEnough, StaticData.Instance.BaseTable["cashPainting"])
            : Localization.Get(code);

    public static void ShowDialog(int type, string title, string msg, Action<bool>? callback)
    {
        if (!DialogManager.IsReady)
        {
            // Before the dialog service exists a report cannot be shown; a warning keeps it out of this hook.
            Debug.LogWarning("[GameException] " + title + ": " + msg);
            return;
        }
        Routine.Run(async () =>
        {
            var answer = await DialogManager.AskAsync((BaseDialogStyle)type, title, msg);
            callback?.Invoke(answer);
        });
    }
}
