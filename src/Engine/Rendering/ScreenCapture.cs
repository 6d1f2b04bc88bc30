namespace Engine.Rendering;

/// <summary>
/// The picture of the current host's last drawn frame, for features that share what is on screen. A window
/// backend installs the source; headless there is no picture and <see cref="LastFrame"/> gives null.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Set by the window backend: returns a new texture of the last frame (rows bottom to top).</summary>
    public static Func<Texture2D?>? Source
    {
        get => EngineServices.Current.CaptureSource;
        set => EngineServices.Current.CaptureSource = value;
    }

    public static Texture2D? LastFrame() => Source?.Invoke();
}
