
namespace Game.Native;

/// <summary>
/// A loaded advert of the desktop stand-in of the rewarded-video SDK. Showing it opens the full-screen
/// <see cref="AdVideoFloating"/>; when the player closes it, the SDK's events follow in the order a phone sends
/// them: show, video complete, reward verify, close. A video watched to its end is first reported to the game
/// server the way the advert network's own server reports it.
/// </summary>
public sealed class RewardVideoAd
{
    private RewardAdInteractionListener? listener;

    public void SetRewardAdInteractionListener(RewardAdInteractionListener value) => listener = value;

    public void ShowRewardVideoAd() => AdVideoFloating.Play(OnPlayed);

    private void OnPlayed(bool watchedToEnd)
    {
        // The network pays the game server before the SDK reports the reward, as a phone's network does.
        if (watchedToEnd) AdNetworkCallback.Report(() => Deliver(true));
        else Deliver(false);
    }

    private void Deliver(bool watchedToEnd)
    {
        var l = listener;
        if (l is null) return;
        l.AdShow?.Invoke();
        if (watchedToEnd)
        {
            l.VideoComplete?.Invoke();
            l.RewardVerify?.Invoke(true, 1, "金币");
        }
        l.AdClose?.Invoke();
    }
}
