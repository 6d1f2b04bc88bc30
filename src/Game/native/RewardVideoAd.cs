
namespace Game.Native;

/// <summary>
/// A loaded advert of the desktop stand-in of the rewarded-video SDK. Showing it opens the full-screen
/// <see cref="AdVideoFloating"/>; when the player closes it, the SDK's events follow in the order a phone sends
/// them: show, video complete, reward verify, close. The video goes through the advert network's stand-in
/// (<see cref="AdNetworkRound"/>), which credits a video watched to its end before the events come.
/// </summary>
public sealed class RewardVideoAd
{
    private RewardAdInteractionListener? listener;

    public void SetRewardAdInteractionListener(RewardAdInteractionListener value) => listener = value;

    public void ShowRewardVideoAd() => AdNetworkRound.Play(Deliver);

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
