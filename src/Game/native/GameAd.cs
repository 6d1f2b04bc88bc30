/*
 * Runs one rewarded advert from request to reward. PlayAds starts PlayAdsAsync, which works out
 * the gain, checks the network and, unless ADManager.NoAd is set, waits for an advert to load and
 * be shown. Only after that are the stored count raised, the wallet shown and the callback run; an
 * early return skips all three.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Social;
using Game.UI;

namespace Game.Native;

/// <summary>The rewarded advert flow the features use: play an advert, and on a completed one count it and reward.</summary>
public static class GameAd
{
    public const string WatchedTimesKey = "AdWatchedTimes";

    public static int AdWatchedTimes => PlayerPrefs.GetInt(WatchedTimesKey, 0);

    public static void AddAdWatchedTimes() => PlayerPrefs.SetInt(WatchedTimesKey, AdWatchedTimes + 1);

    private static bool NetworkReachable() => TestSeams.NetworkReachable?.Invoke() ?? true;

    /// <summary>Fire and forget; <paramref name="callback"/> runs only when the reward is earned.</summary>
    public static void PlayAds(Action? callback) => Routine.Run(() => PlayAdsAsync(callback));

    internal static async Task PlayAdsAsync(Action? callback)
    {
        FlowerManager.Stuff.Show("PlayAds");
        try
        {
            var invite = InviteManager.Stuff;
            // Read before the advert is awaited, so the wallet display starts from the gold held
            // at the request.
            var startValue = invite.MyGold;
            var table = StaticData.Instance.BaseTable;
            // percentSelf counts ten-thousandths and the share is rounded down: 5000 of an amount
            // worth 101 gold gives 50.
            var gain = (int)MathF.Floor(table["percentSelf"] / 10000f * invite.RmbToGold(table["adAmount"]));
            if (!NetworkReachable())
            {
                PopViewManager.Stuff.ShowBasePopView(Localization.Get("network_not_reachable"), 2f);
                return;
            }
            if (!ADManager.NoAd)
            {
                await ADManager.Stuff.SureAtLeastAdLoaded();
                if (!await ADManager.Stuff.ShowNextAdAsync()) return;
            }
            AddAdWatchedTimes();
            WalletHelper.ShowWallet(startValue, gain, table["walletIconShow"] < startValue);
            // The count is read after the increment, so the first advert ever counted sends "2|1".
            EventManager.Stuff.TriggerEvent("GuideTriggerBy", "2|" + AdWatchedTimes);
            callback?.Invoke();
        }
        finally
        {
            // Runs on early returns and exceptions too, so the Show at the start is matched by a
            // Hide.
            FlowerManager.Stuff.Hide("PlayAds");
        }
    }
}
