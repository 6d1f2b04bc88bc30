namespace Engine;

/// <summary>The window's size in pixels and the keep-awake setting (which does nothing on the desktop).</summary>
public static class Screen
{
    public static int width { get; private set; } = 640;

    public static int height { get; private set; } = 1136;

    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    public static void SetSize(int w, int h)
    {
        width = Math.Max(0, w);
        height = Math.Max(0, h);
    }
}
