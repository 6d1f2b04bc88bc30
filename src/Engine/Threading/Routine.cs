namespace Engine;

/// <summary>Fire-and-forget routines on the main thread.</summary>
public static class Routine
{
    /// <summary>
    /// Starts a routine nobody awaits; an exception escaping it is written to the engine log as an exception. It belongs
    /// to no component, even when a component's routine starts it (a dialog queue, a request), so it runs to its end.
    /// </summary>
    public static void Run(Func<Task> routine)
    {
        if (SynchronizationContext.Current is OwnedRoutineContext owned) RunIn(owned.Inner, routine);
        else Start(routine);
    }

    /// <summary>Starts the routine with <paramref name="context"/> current, so its awaits come back there.</summary>
    internal static void RunIn(SynchronizationContext context, Func<Task> routine)
    {
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try { Start(routine); }
        finally { SynchronizationContext.SetSynchronizationContext(outer); }
    }

    private static void Start(Func<Task> routine)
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
