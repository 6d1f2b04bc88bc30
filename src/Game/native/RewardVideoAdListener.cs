namespace Game.Native;

/// <summary>The rewarded-video SDK's load listener; unset callbacks are ignored.</summary>
public sealed class RewardVideoAdListener
{
    public Action<int, string>? Error;
    public Action<RewardVideoAd>? RewardVideoAdLoad;
    public Action? RewardVideoCached;
}
