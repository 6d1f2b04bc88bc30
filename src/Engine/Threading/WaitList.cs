/*
 * Holds tasks that finish at a given clock time. Add queues one, CompleteDue finishes those whose
 * time has come, and a cancelled wait stays counted until the next CompleteDue drops it.
 */
namespace Engine;

/// <summary>Pending engine-clock waits, completed by the host once a frame.</summary>
internal sealed class WaitList
{
    private readonly List<(double Due, TaskCompletionSource Source, CancellationTokenRegistration Registration)> _waits = new();
    private readonly List<TaskCompletionSource> _due = new();

    public Task Add(double due, CancellationToken cancellation)
    {
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var registration = cancellation.CanBeCanceled
            ? cancellation.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), source)
            : default;
        _waits.Add((due, source, registration));
        return source.Task;
    }

    public int Count => _waits.Count;

    public void CompleteDue(double now)
    {
        // Walking backward keeps the unvisited indexes valid after a removal. It collects due
        // waits newest first, so the second backward loop completes them in the order they were
        // added.
        for (var i = _waits.Count - 1; i >= 0; i--)
        {
            var wait = _waits[i];
            if (wait.Source.Task.IsCompleted) { _waits.RemoveAt(i); continue; }
            if (wait.Due > now) continue;
            _due.Add(wait.Source);
            wait.Registration.Dispose();
            _waits.RemoveAt(i);
        }
        for (var i = _due.Count - 1; i >= 0; i--) _due[i].TrySetResult();
        _due.Clear();
    }
}
