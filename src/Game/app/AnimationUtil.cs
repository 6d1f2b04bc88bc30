using Engine;

namespace Game.App;

public static class AnimationUtil
{
    /// <summary>Completes once the animation no longer plays, checking about every millisecond on the main thread.</summary>
    public static async Task WateAnimationAsync(Animation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        while (EngineObject.IsAlive(animation) && animation.isPlaying) await Task.Delay(1);
    }
}
