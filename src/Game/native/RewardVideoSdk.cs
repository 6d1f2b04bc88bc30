using Game.App;

namespace Game.Native;

/// <summary>The desktop stand-in of the rewarded-video SDK: every load succeeds on the next frame.</summary>
public static class RewardVideoSdk
{
    public static void LoadRewardVideoAd(RewardVideoRequest request, RewardVideoAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(request);
        TimerManager.Stuff.ScheduleTimer(0.01f, () =>
        {
            if (TestSeams.RewardVideoFailure is { } fail) listener.Error?.Invoke(fail.Code, fail.Message);
            else listener.RewardVideoAdLoad?.Invoke(new RewardVideoAd());
        }, false, "");
    }
}
