using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Asks the X library whether a display answers, the way the window library will connect to it.</summary>
internal static class XDisplay
{
    /// <summary>Opens and closes a connection to the display; null when the X library is not there.</summary>
    public static bool? CanOpen(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
