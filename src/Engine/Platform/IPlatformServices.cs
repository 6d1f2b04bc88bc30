namespace Engine;

/// <summary>What the host machine offers beyond the scene: the browser, the clipboard and the network's state.</summary>
public interface IPlatformServices
{
    void OpenUrl(Uri uri);

    /// <summary>The clipboard's text; a setter that cannot place the text throws <see cref="ClipboardUnavailableException"/>.</summary>
    string ClipboardText { get; set; }

    /// <summary>The machine's network state as of this read; it says nothing about whether a given server answers.</summary>
    NetworkReachability InternetReachability { get; }
}
