using Game.App;

namespace Game.Native;

/// <summary>WeChat through the bridge: login token, install check and sharing.</summary>
public static class WXService
{
    /// <summary>The WeChat login token; an empty answer is a cancelled login and ends the flow quietly.</summary>
    public static async Task<string> UserLoginAsync()
    {
        var answer = await NativeBridge.InvokeCallAsync("WXProxy", "Login", null, LoginTimeout);
        if (answer.Length == 0) throw new SilentException("cancel");
        return answer;
    }

    /// <summary>"true" or "false", passed on unchanged.</summary>
    public static Task<string> IsWXAppInstalled() => NativeBridge.InvokeCallAsync("WXProxy", "IsWXAppInstalled", null);

    public static Task<string> ShareHaoYouAsync(string base64) => NativeBridge.InvokeCallAsync("WXProxy", "ShareHaoYou", base64, LoginTimeout);

    public static Task<string> ShareTimeLineAsync(string base64) => NativeBridge.InvokeCallAsync("WXProxy", "ShareTimeLine", base64, LoginTimeout);

    public static Task<string> ShareHaoYouURLAsync(string args) => NativeBridge.InvokeCallAsync("WXProxy", "ShareHaoYouURL", args, LoginTimeout);

    public static Task<string> ShareTimeLineURLAsync(string args) => NativeBridge.InvokeCallAsync("WXProxy", "ShareTimeLineURL", args, LoginTimeout);

    // The player works in WeChat's own screens meanwhile, so these wait longer than a plain question.
    private const float LoginTimeout = 300f;
}
