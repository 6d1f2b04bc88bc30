using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// The picture of the current host's last drawn frame, for features that share what is on screen. A window
/// backend installs its source, which reads the window back; without one the last draw list is painted on the
/// processor (<see cref="SoftwarePainter"/>), so a host without a window captures too.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Set by the window backend: returns a new texture of the last frame (rows bottom to top).</summary>
    public static Func<Texture2D?>? Source
    {
        get => EngineServices.Current.CaptureSource;
        set => EngineServices.Current.CaptureSource = value;
    }

    /// <summary>A new texture of the last frame at the screen's size (rows bottom to top).</summary>
    public static Texture2D? LastFrame() =>
        Source is { } source ? source() : new SoftwarePainter().Paint(UICanvasRenderer.Current.DrawList, Screen.width, Screen.height);
}
