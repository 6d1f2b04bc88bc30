namespace Engine;

/// <summary>No browser and a clipboard in memory: what tests and headless runs use.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    public string ClipboardText { get; set; } = "";

    public List<Uri> OpenedUrls { get; } = new();

    public void OpenUrl(Uri uri) => OpenedUrls.Add(uri);
}
