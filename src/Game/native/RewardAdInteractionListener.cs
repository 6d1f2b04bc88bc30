namespace Game.Native;

/// <summary>The rewarded-video SDK's play listener; unset callbacks are ignored.</summary>
public sealed class RewardAdInteractionListener
{
    public Action? AdShow;
    public Action? AdVideoBarClick;
    public Action? AdClose;
    public Action? VideoComplete;
    public Action? VideoError;
    public Action<bool, int, string>? RewardVerify;
}
