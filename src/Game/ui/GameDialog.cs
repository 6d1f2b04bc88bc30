/*
 * Connects DialogManager's queue to the Dialog page. Init has to run before the first question,
 * because DialogManager throws while no implementation is registered. Ask and AskAsync pack their
 * arguments into a DialogInfo and queue it; when its turn comes, AskImpletionAsync opens the page
 * and its reply completes the caller's task.
 */
using Engine;
using Game.App;

namespace Game.UI;

/// <summary>The game's implementation of the dialog queue: each request shows the dialog page and waits for a button.</summary>
public static class GameDialog
{
    public static void Init() => DialogManager.Init(AskImpletionAsync);

    /// <summary>
    /// The confirming label fills both the right and the centre text, so the caller need not know
    /// which button will carry it.
    /// </summary>
    public static Task<bool> AskAsync(DialogStyle style, string title, string content, string comfirmBtnLabel = "", string cancelBtnLabel = "") =>
        DialogManager.AskAsync(new DialogInfo(style, title, content)
        {
            RightBtnText = comfirmBtnLabel ?? "",
            CenterBtnText = comfirmBtnLabel ?? "",
            LeftBtnText = cancelBtnLabel ?? "",
        });

    /// <summary>
    /// Fire and forget: the player's answer is dropped, so use AskAsync where it matters.
    /// </summary>
    public static void Ask(DialogStyle style, string title, string content, string comfirmBtnLabel = "", string cancelBtnLabel = "") =>
        Routine.Run(() => AskAsync(style, title, content, comfirmBtnLabel, cancelBtnLabel));

    /// <summary>
    /// The style is carried over by number, so BaseDialogStyle's values have to line up with
    /// DialogStyle: 0 for confirm only, 1 for confirm and cancel. The button texts stay empty.
    /// </summary>
    public static DialogInfo BaseDialogParamToGameDialogParam(BaseDialogParam basedialogParam) =>
        new((DialogStyle)(int)basedialogParam.style, basedialogParam.title, basedialogParam.content);

    private static async Task<bool> AskImpletionAsync(object arg)
    {
        Debug.Log("[GameDialog] AskImpletionAsync");
        EventManager.Stuff.SendEvent("OnShowDialog");
        var info = arg switch
        {
            DialogInfo d => d,
            BaseDialogParam b => BaseDialogParamToGameDialogParam(b),
            _ => null,
        };
        // Throwing here reaches the caller who asked, since DialogManager puts the exception on
        // that request's task.
        var page = await UIEngine.Stuff.ForwardAsync<Dialog>(info)
            ?? throw new InvalidOperationException("Pages/Dialog has no Dialog component");
        return await page.WaitReplayAsync();
    }
}
