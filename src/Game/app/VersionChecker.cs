using System.Globalization;
using Engine;
using Game.App.Res;
using Game.Data;
using Game.UI;

namespace Game.App;

/// <summary>Compares the version the remote configuration announces with the build's own and offers the new one.</summary>
public static class VersionChecker
{
    /// <summary>Completes when the login may go on.</summary>
    /// <exception cref="SilentException">when the player takes the update, or refuses a forced one.</exception>
    public static async Task CheckOverNewVersionAsync()
    {
        var conf = RemoteConfManager.Stuff.Conf;
        var remoteVersion = conf.TryGet("version", "");
        var forceUpdate = conf.TryGet("forceUpdate", "false") == "true";
        if (!IsBigger(remoteVersion, GameManifestManager.Get("version", ""))) return;

        var confirmed = await DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel, Localization.Get("message"), Localization.Get("detect_new_version"));
        if (!confirmed)
        {
            if (!forceUpdate) return;
            throw new SilentException("client version out date");
        }

        // The member is required here: a configuration that offers an update must say where it is.
        var url = conf["url." + RuntimeInfo.PlatformName]?.ToString() ?? "";
        if (url.Length > 0)
        {
            if (EntraceUrl.IsWebAddress(url)) Application.OpenURL(url);
            else Debug.LogWarning("[VersionChecker] store page is not an http(s) address, not opened");
        }
        throw new SilentException("client version out date");
    }

    /// <summary>True when both are three dot-separated integers and ver1 is the later one.</summary>
    /// <exception cref="FormatException">when a piece is not an integer.</exception>
    public static bool IsBigger(string ver1, string ver2)
    {
        var a = ver1.Split('.');
        var b = ver2.Split('.');
        if (a.Length != 3 || b.Length != 3) return false;
        for (var i = 0; i < 3; i++)
        {
            var x = int.Parse(a[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
            var y = int.Parse(b[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (x != y) return x > y;
        }
        return false;
    }
}
