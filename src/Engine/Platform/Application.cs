namespace Engine;

/// <summary>Facts about the running program and its log subscription.</summary>
public static class Application
{
    public delegate void LogCallback(string condition, string stackTrace, LogType type);

    /// <summary>
    /// Receives every log line written while this host is current on the writing thread, as (text, stack trace,
    /// type); the subscription ends with the host. A listener that throws is reported on standard error only.
    /// </summary>
    public static event LogCallback logMessageReceived
    {
        add => EngineServices.Current.Logs.Add(value);
        remove => EngineServices.Current.Logs.Remove(value);
    }

    internal static void RaiseLog(string text, string stack, LogType type)
    {
        foreach (var listener in EngineServices.Current.Logs.Snapshot())
        {
            try { listener(text, stack, type); }
            catch (Exception ex) { Console.Error.WriteLine("log listener failed: " + Debug.ExceptionText(ex)); }
        }
    }

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>The current host's network state, read afresh each time (the machine's interfaces on a desktop).</summary>
    public static NetworkReachability internetReachability => EngineHost.CurrentPlatform.InternetReachability;

    /// <summary>Whether the application has the player's focus (true until a backend says otherwise).</summary>
    public static bool isFocused => ApplicationFocus.Focused;

    /// <summary>
    /// For window backends and tests: the application gained (true) or lost the focus. On a change, every enabled
    /// component on an active object with an <c>OnApplicationFocus(bool)</c> method is told, on the calling
    /// (main) thread; feeding the focus it already has does nothing.
    /// </summary>
    public static void FeedFocus(bool focused) => ApplicationFocus.Feed(focused);

    public static string persistentDataPath => EngineHost.CurrentSettings.DataDirectory;

    public static int targetFrameRate
    {
        get => EngineServices.Current.TargetFrameRate;
        set => EngineServices.Current.TargetFrameRate = value;
    }

    /// <summary>The last URL the current host handed to the browser (kept so headless runs and tests can see it).</summary>
    public static string? LastOpenedUrl => EngineServices.Current.LastOpenedUrl;

    /// <summary>Opens an http or https address in the system browser, never through a shell; other schemes are refused.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("[Application] refused to open a non-web address");
            return;
        }
        EngineServices.Current.LastOpenedUrl = uri.AbsoluteUri;
        EngineHost.CurrentPlatform.OpenUrl(uri);
    }
}
