namespace Engine;

/// <summary>The host's clock as seen by game code. All values are in seconds.</summary>
public static class Time
{
    internal static double Realtime;
    internal static double GameTime;
    internal static float Delta;
    internal static int Frames;

    /// <summary>Seconds since start in real time; keeps counting while the window is in the background.</summary>
    public static float realtimeSinceStartup => (float)Realtime;

    public static double realtimeSinceStartupAsDouble => Realtime;

    public static float time => (float)GameTime;

    public static float deltaTime => Delta;

    public static float unscaledDeltaTime => Delta;

    public static float unscaledTime => (float)Realtime;

    public static int frameCount => Frames;

    /// <summary>
    /// Seconds on the wall clock since the host started. Equal to <see cref="realtimeSinceStartupAsDouble"/> in a
    /// window; in a fixed-step headless host the engine clock runs ahead of it. Waits on the outside world use this.
    /// </summary>
    public static double wallClockSinceStartup => EngineHost.CurrentWallSeconds;

    internal static void Reset()
    {
        Realtime = 0;
        GameTime = 0;
        Delta = 0;
        Frames = 0;
    }
}
