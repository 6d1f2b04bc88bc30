namespace Engine;

/// <summary>Facts about the running program and its log subscription.</summary>
public static class Application
{
    public delegate void LogCallback(string condition, string stackTrace, LogType type);

    private static readonly List<LogCallback> Listeners = new();

    /// <summary>Receives every log line as (text, stack trace, type). A listener that throws is reported on standard error only.</summary>
    public static event LogCallback logMessageReceived
    {
        add { lock (Listeners) Listeners.Add(value); }
        remove { lock (Listeners) Listeners.Remove(value); }
    }

    internal static void RaiseLog(string text, string stack, LogType type)
    {
        LogCallback[] listeners;
        lock (Listeners) listeners = Listeners.ToArray();
        foreach (var listener in listeners)
        {
            try { listener(text, stack, type); }
            catch (Exception ex) { Console.Error.WriteLine("log listener failed: " + Debug.ExceptionText(ex)); }
        }
    }

    internal static void ClearLogListeners()
    {
        lock (Listeners) Listeners.Clear();
    }

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static string persistentDataPath => EngineHost.CurrentSettings.DataDirectory;

    public static int targetFrameRate { get; set; } = 60;

    /// <summary>The last URL handed to the browser (kept so headless runs and tests can see it).</summary>
    public static string? LastOpenedUrl { get; private set; }

    /// <summary>Opens an http or https address in the system browser, never through a shell; other schemes are refused.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("[Application] refused to open a non-web address");
            return;
        }
        LastOpenedUrl = uri.AbsoluteUri;
        EngineHost.CurrentPlatform.OpenUrl(uri);
    }
}
