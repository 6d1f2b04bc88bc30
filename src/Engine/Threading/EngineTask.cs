namespace Engine;

/// <summary>Waits measured on the engine clock, so a headless host runs them at full speed.</summary>
public static class EngineTask
{
    /// <summary>Completes on the first frame at least <paramref name="seconds"/> of engine real time from now.</summary>
    public static Task Delay(double seconds, CancellationToken cancellation = default) =>
        EngineHost.RequireCurrent().Waits.Add(Time.realtimeSinceStartupAsDouble + Math.Max(0, seconds), cancellation);

    /// <summary>Completes at the next frame.</summary>
    public static Task NextFrame() => EngineHost.RequireCurrent().Waits.Add(double.NegativeInfinity, default);

    /// <summary>Completes at the first frame where the condition holds, checked once a frame.</summary>
    public static async Task WaitUntil(Func<bool> condition, CancellationToken cancellation = default)
    {
        while (!condition())
        {
            cancellation.ThrowIfCancellationRequested();
            await NextFrame();
        }
    }
}
