/*
 * Pairs a queued question with the completion source whose task its caller awaits.
 */
namespace Game.UI;

internal sealed class DialogTask
{
    public DialogTask(TaskCompletionSource<bool> tcs, object param)
    {
        this.tcs = tcs;
        this.param = param;
    }

    public readonly TaskCompletionSource<bool> tcs;
    public readonly object param;
}
