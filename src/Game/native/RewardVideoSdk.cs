using Game.App;

namespace Game.Native;

/// <summary>The desktop stand-in of the rewarded-video SDK: every load succeeds on the next frame.</summary>
public static class RewardVideoSdk
{
    /// <summary>Tests make the next loads fail with this code and message.</summary>
    internal static (int Code, string Message)? FailLoads { get; set; }

    public static void LoadRewardVideoAd(RewardVideoRequest request, RewardVideoAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(request);
        TimerManager.Stuff.ScheduleTimer(0.01f, () =>
        {
            if (FailLoads is { } fail) listener.Error?.Invoke(fail.Code, fail.Message);
            else listener.RewardVideoAdLoad?.Invoke(new RewardVideoAd());
        }, false, "");
    }
}
