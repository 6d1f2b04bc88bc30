using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Native;
using Game.UI;

namespace Game.Social;

/// <summary>The rewarded advert flow the features use: play an advert, and on a completed one count it and reward.</summary>
public static class GameAd
{
    public const string WatchedTimesKey = "AdWatchedTimes";

    public static int AdWatchedTimes => PlayerPrefs.GetInt(WatchedTimesKey, 0);

    public static void AddAdWatchedTimes() => PlayerPrefs.SetInt(WatchedTimesKey, AdWatchedTimes + 1);

    /// <summary>Whether the device has a network at all, as the engine reads it at this moment.</summary>
    internal static bool NetworkReachable => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Fire and forget; <paramref name="callback"/> runs only when the reward is earned.</summary>
    public static void PlayAds(Action? callback) => PlayAds(callback, null);

    /// <summary>
    /// As <see cref="PlayAds(Action?)"/>; <paramref name="endedWithoutReward"/> runs instead of the callback when the
    /// flow ends with no completed advert (no network, closed early, or a failure, which still goes on to the log).
    /// </summary>
    public static void PlayAds(Action? callback, Action? endedWithoutReward) => Routine.Run(() => PlayAdsAsync(callback, endedWithoutReward));

    internal static async Task PlayAdsAsync(Action? callback, Action? endedWithoutReward = null)
    {
        FlowerManager.Stuff.Show("PlayAds");
        var rewarded = false;
        try
        {
            var invite = InviteManager.Stuff;
            var startValue = invite.MyGold;
            var table = StaticData.Instance.BaseTable;
            var gain = (int)MathF.Floor(table["percentSelf"] / 10000f * invite.RmbToGold(table["adAmount"]));
            if (!NetworkReachable)
            {
                PopViewManager.Stuff.ShowBasePopView(Localization.Get("network_not_reachable"), 2f);
                return;
            }
            if (!ADManager.NoAd)
            {
                await ADManager.Stuff.SureAtLeastAdLoaded();
                if (!await ADManager.Stuff.ShowNextAdAsync()) return;
            }
            rewarded = true;
            AddAdWatchedTimes();
            WalletHelper.ShowWallet(startValue, gain, table["walletIconShow"] < startValue);
            EventManager.Stuff.TriggerEvent("GuideTriggerBy", "2|" + AdWatchedTimes);
            callback?.Invoke();
        }
        finally
        {
            FlowerManager.Stuff.Hide("PlayAds");
            if (!rewarded) endedWithoutReward?.Invoke();
        }
    }
}
