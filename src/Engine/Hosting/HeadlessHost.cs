namespace Engine;

/// <summary>A host without a window whose clock advances a fixed step per frame, so runs are fast and repeatable.</summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost(EngineSettings? settings = null, IPlatformServices? platform = null)
        : base(settings ?? new EngineSettings(), platform ?? new HeadlessPlatformServices())
    {
    }

    public HeadlessPlatformServices? HeadlessPlatform => Platform as HeadlessPlatformServices;

    protected override double NextDelta() => Settings.FixedStep;

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
        Context.Drain();
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        try
        {
            for (var i = 0; i < maxFrames; i++)
            {
                if (condition()) return true;
                RunFrame();
            }
            return condition();
        }
        finally
        {
            // Work left queued by the last frame runs now, so nothing waits on a frame that may never come.
            Context.Drain();
        }
    }

    /// <summary>Runs frames until the task ends and returns it, rethrowing its failure.</summary>
    public T Await<T>(Task<T> task, int maxFrames = 10_000)
    {
        if (!RunUntil(() => task.IsCompleted, maxFrames)) throw new TimeoutException($"Task did not finish within {maxFrames} frames.");
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, int maxFrames = 10_000)
    {
        if (!RunUntil(() => task.IsCompleted, maxFrames)) throw new TimeoutException($"Task did not finish within {maxFrames} frames.");
        task.GetAwaiter().GetResult();
    }

    /// <summary>Runs one frame that lasts <paramref name="seconds"/>: a jump in time, as after a long stall.</summary>
    public void Advance(double seconds)
    {
        RunFrame(seconds);
        Context.Drain();
    }

    /// <summary>Runs fixed-step frames until at least <paramref name="seconds"/> of engine time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Time.Realtime + seconds - 1e-9;
        while (Time.Realtime < end) RunFrame();
        Context.Drain();
    }
}
