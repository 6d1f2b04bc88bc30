using Engine;

namespace Game.App;

/// <summary>Facts about the platform the client runs on.</summary>
public static class RuntimeInfo
{
    /// <summary>
    /// Whether the client runs inside the engine's editor. This engine has no editor: every run, desktop or headless,
    /// is a build and behaves as one on a device.
    /// </summary>
    public static bool InEditor => false;

    /// <summary>The platform's name in configuration keys: "android", "ios", or "editor" anywhere else.</summary>
    public static string PlatformName => Application.platform switch
    {
        RuntimePlatform.Android => "android",
        RuntimePlatform.IPhonePlayer => "ios",
        _ => "editor",
    };
}
