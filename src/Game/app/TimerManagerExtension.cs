namespace Game.App;

public static class TimerManagerExtension
{
    /// <summary>Completes after the delay in real seconds; a zero delay is already complete.</summary>
    public static Task DelayAsync(this TimerManager timerManager, float delay)
    {
        if (delay < 0) throw new ArgumentException("delay must be not negative");
        if (delay == 0) return Task.CompletedTask;
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        timerManager.ScheduleTimer(delay, () => source.TrySetResult(), false, "");
        return source.Task;
    }
}
