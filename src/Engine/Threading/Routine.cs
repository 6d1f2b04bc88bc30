namespace Engine;

/// <summary>Fire-and-forget routines on the main thread.</summary>
public static class Routine
{
    /// <summary>Starts a routine nobody awaits; an exception escaping it is written to the engine log as an exception.</summary>
    public static void Run(Func<Task> routine)
    {
        Task task;
        try { task = routine(); }
        catch (Exception ex) { Debug.LogException(ex); return; }
        if (task.IsCompleted) { Report(task); return; }
        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.None,
            SynchronizationContext.Current is not null ? TaskScheduler.FromCurrentSynchronizationContext() : TaskScheduler.Default);
    }

    private static void Report(Task task)
    {
        if (task.IsFaulted && task.Exception is not null) Debug.LogException(task.Exception);
    }
}
