namespace Engine;

/// <summary>The current host's window size in pixels and the keep-awake setting (which does nothing on the desktop).</summary>
public static class Screen
{
    private static ScreenState State => EngineServices.Current.Screen;

    public static int width => State.Width;

    public static int height => State.Height;

    public static int sleepTimeout
    {
        get => State.SleepTimeout;
        set => State.SleepTimeout = value;
    }

    public static void SetSize(int w, int h)
    {
        var state = State;
        state.Width = Math.Max(0, w);
        state.Height = Math.Max(0, h);
    }
}
