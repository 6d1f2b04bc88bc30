using Engine;
using Game.App;

namespace Game.UI;

/// <summary>
/// The queue of modal questions: one dialog at a time, in the order asked; each caller gets its own answer.
/// The implementation that shows a dialog is registered once at launch.
/// </summary>
public static class DialogManager
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public readonly Queue<DialogTask> dialogTaskQueue = new();
        public Func<object, Task<bool>>? AskImplementAsync;
        public Task? task;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    public static bool IsReady => Held.AskImplementAsync is not null;

    public static void Init(Func<object, Task<bool>> AskImpletmentAsync) => Held.AskImplementAsync = AskImpletmentAsync;

    public static Task<bool> AskAsync(object param)
    {
        if (Held.AskImplementAsync is null) throw new InvalidOperationException("ShowDialogAsync not implement, forget to calll DiaogManager.Init?");
        var source = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Held.dialogTaskQueue.Enqueue(new DialogTask(source, param));
        Routine.Run(ShowAllDialogInfoSingleAsync);
        return source.Task;
    }

    public static Task<bool> AskAsync(BaseDialogStyle style, string title, string content) =>
        AskAsync(new BaseDialogParam { style = style, title = title ?? "", content = content ?? "" });

    public static void Comfirm(string title, string content) => Routine.Run(() => AskAsync(BaseDialogStyle.ConfirmOnly, title, content));

    private static async Task ShowAllDialogInfoSingleAsync()
    {
        Held.task ??= ShowAllDialogInfoAsync();
        try
        {
            await Held.task;
        }
        finally
        {
            // A failed runner must not stay registered, or every later request would wait on it forever.
            if (Held.task is { IsCompleted: true }) Held.task = null;
        }
    }

    private static async Task ShowAllDialogInfoAsync()
    {
        while (Held.dialogTaskQueue.Count > 0)
        {
            var next = Held.dialogTaskQueue.Dequeue();
            bool answer;
            try
            {
                answer = await Held.AskImplementAsync!(next.param);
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
}
