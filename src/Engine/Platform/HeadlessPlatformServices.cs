namespace Engine;

/// <summary>No browser, a clipboard in memory and a network state set by hand: what tests and headless runs use.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    public string ClipboardText { get; set; } = "";

    /// <summary>Reachable over the local network until a test says otherwise.</summary>
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public List<Uri> OpenedUrls { get; } = new();

    public void OpenUrl(Uri uri) => OpenedUrls.Add(uri);
}
