using System.Diagnostics;

namespace Engine;

/// <summary>
/// Desktop browser launch (no shell involved), an in-process clipboard a window backend may replace, and the
/// network state read from the machine's network interfaces.
/// </summary>
public class DesktopPlatformServices : IPlatformServices
{
    public virtual string ClipboardText { get; set; } = "";

    public virtual NetworkReachability InternetReachability => NetworkInterfaceReachability.Read();

    public virtual void OpenUrl(Uri uri)
    {
        try
        {
            var info = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) info.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(info)?.Dispose();
        }
        catch (Exception ex)
        {
            Debug.LogWarning("[Application] could not open the browser: " + ex.Message);
        }
    }
}
