/*
 * Turns the rewarded-video SDK's listener callbacks into tasks that ADManager awaits. LoadAsync
 * keeps the delivered advert in nativeAd, which PlayAdAsync needs, so a load must succeed before a
 * play. Each task is settled once, by a callback or by the timer from ArmTimeout, whichever comes
 * first.
 */
using System.Globalization;
using Engine;
using Game.App;

namespace Game.Native;

/// <summary>The advert provider over the rewarded-video SDK.</summary>
public sealed class BUAD : AD
{
    /// <summary>Seconds a load or a play may take before the wait gives up with a failure.</summary>
    public const float LoadTimeout = 30f;
    public const float PlayTimeout = 180f;

    private RewardVideoAd? nativeAd;

    public Task LoadAsync()
    {
        // Code awaiting the task resumes outside the SDK's callback instead of running inside it.
        var pending = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var slot = Application.platform == RuntimePlatform.Android ? "945285510" : "945285509";
        var request = new RewardVideoRequest(slot, 640, 320, true, 2, "金币", 1, "uid", true, "media_extra");
        var listener = new RewardVideoAdListener
        {
            RewardVideoAdLoad = ad =>
            {
                nativeAd = ad;
                pending.TrySetResult();
            },
            Error = (code, message) => pending.TrySetException(new NoisyException("BUAD", "native_ad_load_fail",
                string.Format(CultureInfo.InvariantCulture, "code = {0}, message = {1}", code, message))),
        };
        RewardVideoSdk.LoadRewardVideoAd(request, listener);
        ArmTimeout(pending, LoadTimeout, "load");
        return pending.Task;
    }

    public Task<bool> PlayAdAsync()
    {
        var pending = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Set by VideoComplete and read at AdClose: a video that completes and is then closed
        // gives true, one closed early gives false.
        var complete = false;
        var listener = new RewardAdInteractionListener
        {
            VideoComplete = () => complete = true,
            AdClose = () => pending.TrySetResult(complete),
        };
        // The method is not async, so a missing advert throws at the call itself, not through the
        // returned task.
        var ad = nativeAd ?? throw new InvalidOperationException("BUAD: native ad not loaded");
        ad.SetRewardAdInteractionListener(listener);
        ad.ShowRewardVideoAd();
        ArmTimeout(pending, PlayTimeout, "play");
        return pending.Task;
    }

    public void Dispose() { }

    // The SDK may never answer; the waiting flow must end with a failure it can handle instead.
    private static void ArmTimeout(object pending, float seconds, string what)
    {
        // An answer does not cancel the timer. After a load answered in 2 seconds it still fires
        // at 30, and TrySetException then changes nothing.
        TimerManager.Stuff.ScheduleTimer(seconds, () =>
        {
            var failure = new TimeoutException("BUAD: " + what + " not answered within " + seconds.ToString(CultureInfo.InvariantCulture) + "s");
            // The plain and the generic completion source share no base class, so the parameter is
            // an object matched by type.
            switch (pending)
            {
                case TaskCompletionSource tcs: tcs.TrySetException(failure); break;
                case TaskCompletionSource<bool> tcsBool: tcsBool.TrySetException(failure); break;
            }
        }, false, "");
    }
}
