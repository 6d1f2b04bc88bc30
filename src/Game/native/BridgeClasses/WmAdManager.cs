using System.Globalization;
using Game.App;

namespace Game.Native.BridgeClasses;

/// <summary>
/// Desktop stand-in of the second advert provider: adverts always load; playing shows the advert overlay page through
/// the advert network's stand-in, as the first provider's adverts do.
/// </summary>
public static class WmAdManager
{
    private static int loaded;

    static WmAdManager() => GameState.Register(static () => loaded = 0);

    public static void CreateAndLoadAd(string id)
    {
        loaded++;
        Gate.CallReturn(id, "wm-" + loaded.ToString(CultureInfo.InvariantCulture));
    }

    public static void PlayAd(string id, string adId) =>
        AdNetworkRound.Play(watched => Gate.CallReturn(id, watched ? "true" : "false"));

    public static string Dispose() => "";

    public static string VeylEvent() => "";
}
