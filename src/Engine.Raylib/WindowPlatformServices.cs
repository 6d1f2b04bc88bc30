using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop's platform services with the system clipboard in place of the in-process one, so a copy reaches
/// other programs and a paste brings their text in. Needs the window open; used on the window's thread.
/// </summary>
public sealed class WindowPlatformServices : DesktopPlatformServices
{
    /// <summary>
    /// The system clipboard's text ("" when it holds none). Setting it reads it back, so a clipboard that did not
    /// take the text is a failure rather than a silent loss.
    /// </summary>
    /// <exception cref="ClipboardUnavailableException">The system clipboard did not take the text.</exception>
    public override string ClipboardText
    {
        get => RL.IsWindowReady() ? RL.GetClipboardText_() ?? "" : "";
        set
        {
            value ??= "";
            if (!RL.IsWindowReady()) throw new ClipboardUnavailableException("the window is not open, so there is no system clipboard");
            RL.SetClipboardText(value);
            if (ClipboardText != value) throw new ClipboardUnavailableException("the system clipboard did not take the text");
        }
    }
}
