using Engine;

namespace Game.App;

/// <summary>Facts about the platform the client runs on.</summary>
public static class RuntimeInfo
{
    /// <summary>The platform's name in configuration keys: "android", "ios", or "editor" anywhere else.</summary>
    public static string PlatformName => Application.platform switch
    {
        RuntimePlatform.Android => "android",
        RuntimePlatform.IPhonePlayer => "ios",
        _ => "editor",
    };
}
