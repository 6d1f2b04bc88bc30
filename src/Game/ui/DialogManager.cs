using Engine;
using Game.App;

namespace Game.UI;

/// <summary>
/// The queue of modal questions: one dialog at a time, in the order asked; each caller gets its own answer.
/// The implementation that shows a dialog is registered once at launch.
/// </summary>
public static class DialogManager
{
    private static readonly Queue<DialogTask> dialogTaskQueue = new();
    private static Func<object, Task<bool>>? AskImplementAsync;
    private static Task? task;

    public static bool IsReady => AskImplementAsync is not null;

    public static void Init(Func<object, Task<bool>> AskImpletmentAsync) => AskImplementAsync = AskImpletmentAsync;

    public static Task<bool> AskAsync(object param)
    {
        if (AskImplementAsync is null) throw new InvalidOperationException("ShowDialogAsync not implement, forget to calll DiaogManager.Init?");
        var source = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        dialogTaskQueue.Enqueue(new DialogTask(source, param));
        Routine.Run(ShowAllDialogInfoSingleAsync);
        return source.Task;
    }

    public static Task<bool> AskAsync(BaseDialogStyle style, string title, string content) =>
        AskAsync(new BaseDialogParam { style = style, title = title ?? "", content = content ?? "" });

    public static void Comfirm(string title, string content) => Routine.Run(() => AskAsync(BaseDialogStyle.ConfirmOnly, title, content));

    private static async Task ShowAllDialogInfoSingleAsync()
    {
        task ??= ShowAllDialogInfoAsync();
        try
        {
            await task;
        }
        finally
        {
            // A failed runner must not stay registered, or every later request would wait on it forever.
            if (task is { IsCompleted: true }) task = null;
        }
    }

    private static async Task ShowAllDialogInfoAsync()
    {
        while (dialogTaskQueue.Count > 0)
        {
            var next = dialogTaskQueue.Dequeue();
            bool answer;
            try
            {
                answer = await AskImplementAsync!(next.param);
            }
            catch (Exception ex)
            {
                // The caller of the failed request gets the failure; the requests behind it are still shown.
                next.tcs.TrySetException(ex);
                throw;
            }
            next.tcs.TrySetResult(answer);
        }
    }

    static DialogManager() => GameState.Register(Reset);

    private static void Reset()
    {
        dialogTaskQueue.Clear();
        AskImplementAsync = null;
        task = null;
    }
}
