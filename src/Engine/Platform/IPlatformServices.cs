namespace Engine;

/// <summary>What the host machine offers beyond the scene: the browser and the clipboard.</summary>
public interface IPlatformServices
{
    void OpenUrl(Uri uri);

    string ClipboardText { get; set; }
}
