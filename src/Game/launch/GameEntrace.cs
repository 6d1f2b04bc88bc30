using Engine;
using Game.App;
using Game.App.Res;
using Game.Net;

namespace Game.Launch;

/// <summary>Applies the current server entrance at launch and after every change of it.</summary>
public sealed class GameEntrace : Handler
{
    /// <summary>
    /// A missing or broken entrance would leave the login waiting on addresses that never come, so it is told to
    /// the player as a dialog here; the launch goes on to the login page.
    /// </summary>
    public override void OnGameLunched()
    {
        try
        {
            var entrace = EntraceManager.Entrace;
            OnEntrceChanged(entrace);
        }
        catch (InvalidOperationException ex)
        {
            Debug.LogError("[GameEntrace] " + ex.Message);
            GameException.ShowDialog(0, Localization.Get("message"), "服务器入口配置无效：" + ex.Message, null);
        }
        EntraceManager.EntraceChnaged = OnEntrceChanged;
    }

    /// <exception cref="InvalidOperationException">when the entrance names no http(s) platform address or remote directory.</exception>
    public void OnEntrceChanged(string entrace)
    {
        var platform = RequireAddress(entrace, "platform");
        var remoteRes = RequireAddress(entrace, "remoteRes");
        NetworkRegisterManager.PlatformServer = platform;
        RemoteRes.Stuff.RemoteResDir = remoteRes;
    }

    private static string RequireAddress(string entrace, string key)
    {
        var value = EntraceManager.GetConfigOfCurrentEntrace(key);
        if (!EntraceUrl.IsWebAddress(value))
        {
            throw new InvalidOperationException("entrace " + entrace + " has no http(s) address in \"" + entrace + "." + key + "\" (got \"" + value
                                                + "\"); start the client with --server URL or fill it in game-manifest.json");
        }
        return value;
    }
}
