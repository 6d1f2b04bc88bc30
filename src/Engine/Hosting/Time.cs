namespace Engine;

/// <summary>The current host's clock as seen by game code. All values are in seconds.</summary>
public static class Time
{
    private static HostClock Clock => EngineServices.Current.Clock;

    /// <summary>Seconds since start in real time; keeps counting while the window is in the background.</summary>
    public static float realtimeSinceStartup => (float)Clock.Realtime;

    public static double realtimeSinceStartupAsDouble => Clock.Realtime;

    public static float time => (float)Clock.GameTime;

    public static float deltaTime => Clock.Delta;

    public static float unscaledDeltaTime => Clock.Delta;

    public static float unscaledTime => (float)Clock.Realtime;

    public static int frameCount => Clock.Frames;

    /// <summary>
    /// Seconds on the wall clock since the host started. Equal to <see cref="realtimeSinceStartupAsDouble"/> in a
    /// window; in a fixed-step headless host the engine clock runs ahead of it. Waits on the outside world use this.
    /// </summary>
    public static double wallClockSinceStartup => EngineHost.CurrentWallSeconds;
}
