using System.Globalization;
using Game.App;

namespace Game.Native.BridgeClasses;

/// <summary>
/// Desktop stand-in of the second advert provider: adverts always load; playing shows the advert overlay page through
/// the advert network's stand-in, as the first provider's adverts do.
/// </summary>
public static class WmAdManager
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public int loaded;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    public static void CreateAndLoadAd(string id)
    {
        Held.loaded++;
        Gate.CallReturn(id, "wm-" + Held.loaded.ToString(CultureInfo.InvariantCulture));
    }

    public static void PlayAd(string id, string adId) =>
        AdNetworkRound.Play(watched => Gate.CallReturn(id, watched ? "true" : "false"));

    public static string Dispose() => "";

    public static string VeylEvent() => "";
}
