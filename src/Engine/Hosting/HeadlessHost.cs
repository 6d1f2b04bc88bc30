namespace Engine;

/// <summary>
/// A host without a window. Its clock advances a fixed step per frame, so runs are fast and repeatable, unless
/// its settings ask for <see cref="EngineSettings.Realtime"/>, when each frame advances by the wall clock.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private double _lastWall;

    public HeadlessHost(EngineSettings? settings = null, IPlatformServices? platform = null)
        : base(settings ?? new EngineSettings(), platform ?? new HeadlessPlatformServices())
    {
        _lastWall = WallSeconds;
    }

    public HeadlessPlatformServices? HeadlessPlatform => Platform as HeadlessPlatformServices;

    protected override double NextDelta()
    {
        if (!Settings.Realtime)
        {
            if (Settings.PaceOutsideWaits) PaceWhileWaitingOutside();
            _lastWall = WallSeconds;
            return Settings.FixedStep;
        }
        var now = WallSeconds;
        var delta = now - _lastWall;
        _lastWall = now;
        return delta;
    }

    // A frame that would run ahead of real time while a reply is on its way waits for the reply instead, at most
    // until real time has caught up with one step.
    private void PaceWhileWaitingOutside()
    {
        if (!Outside.Pending)
        {
            Outside.Forget();
            return;
        }
        var left = _lastWall + Settings.FixedStep - WallSeconds;
        if (left > 0) Outside.WaitForAnEnd(TimeSpan.FromSeconds(left));
    }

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

    /// <summary>
    /// Runs frames until the condition holds or <paramref name="wallSeconds"/> of wall-clock time pass; for
    /// waiting on something outside the process, such as a server, however fast the engine clock runs.
    /// </summary>
    public bool RunUntilWithin(Func<bool> condition, double wallSeconds)
    {
        var end = WallSeconds + wallSeconds;
        try
        {
            while (!condition())
            {
                if (WallSeconds > end) return condition();
                RunFrame();
            }
            return true;
        }
        finally
        {
            Context.Drain();
        }
    }

    /// <summary>Runs fixed-step frames until at least <paramref name="seconds"/> of engine time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Services.Clock.Realtime + seconds - 1e-9;
        while (Services.Clock.Realtime < end) RunFrame();
        Context.Drain();
    }
}
