using System.Text.Json;
using Engine;
using Engine.Net;
using Game.App;

namespace Game.Native;

/// <summary>
/// What the development WeChat stand-in answers a login with: an authorization code asked of the local server's
/// WeChat stand-in at the weixin platform address + "/devauth/". WeChat's own secrets stay with WeChat: the code is
/// issued and checked by that server alone, so the client holds nothing another server would accept. Any failure
/// (a server without the stand-in, no network) answers as a cancelled login.
/// </summary>
public static class DevWeChatAuthorization
{
    public const string PathSuffix = "/devauth/";

    /// <summary>Asks for a code; <paramref name="answer"/> gets it, or the empty text, on the main thread.</summary>
    public static void Request(Action<string> answer)
    {
        string url;
        try
        {
            url = string.Format(System.Globalization.CultureInfo.InvariantCulture, EntraceManager.GetConfigOfCurrentEntrace("platform"), "weixin").TrimEnd('/') + PathSuffix;
            HttpGet.Text(url, result => answer(CodeOf(result)));
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or ArgumentException)
        {
            Debug.LogWarning("[WXProxy] no development authorization: " + ex.Message);
            answer("");
        }
    }

    private static string CodeOf(HttpResult result)
    {
        if (!result.isSuccess || result.text is not { } text)
        {
            Debug.LogWarning("[WXProxy] no development authorization: " + (result.error ?? "empty answer"));
            return "";
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("code", out var code)
                && code.ValueKind == JsonValueKind.String && code.GetString() is { Length: > 0 } value)
            {
                // The code is a credential for one login: only its arrival is logged.
                Debug.Log("[WXProxy] development authorization received");
                return value;
            }
        }
        catch (JsonException) { }
        Debug.LogWarning("[WXProxy] no development authorization: the answer holds no code");
        return "";
    }
}
