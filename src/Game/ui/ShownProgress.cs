using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Progress rounded down to the steps the screen can show. A bar or a growing picture fed a continuous value
/// changes the frame's picture every frame even while no pixel moves, so the window paints every frame; at these
/// steps a frame changes only when something visible moved.
/// </summary>
public static class ShownProgress
{
    /// <summary>Sets the slider to the progress at the bar's width in screen pixels; 1 stays 1.</summary>
    public static void Show(Slider slider, float progress)
    {
        ArgumentNullException.ThrowIfNull(slider);
        var track = slider.fillRect?.parent as RectTransform ?? slider.transform as RectTransform;
        slider.value = Step(progress, track is null ? 0 : PixelLength(track));
    }

    /// <summary>
    /// The progress at the steps of a picture whose scale follows it: one step per screen pixel of the picture's
    /// longer side at full size.
    /// </summary>
    public static float ForScale(Transform? picture, float progress)
    {
        if (picture is not RectTransform rt) return progress;
        var parentScale = rt.parent is null ? 1f : MathF.Abs(rt.parent.lossyScale.X);
        var size = rt.rect;
        return Step(progress, MathF.Max(MathF.Abs(size.width), MathF.Abs(size.height)) * parentScale);
    }

    /// <summary>The progress (clamped to 0..1) rounded down to a multiple of 1/<paramref name="pixels"/>; unchanged where the size is unknown.</summary>
    public static float Step(float progress, float pixels)
    {
        if (float.IsNaN(progress)) return 0f;
        var p = Math.Clamp(progress, 0f, 1f);
        if (!(pixels >= 1f) || float.IsInfinity(pixels)) return p;
        var steps = MathF.Ceiling(pixels);
        return MathF.Floor(p * steps) / steps;
    }

    private static float PixelLength(RectTransform rt)
    {
        var scale = rt.lossyScale;
        return MathF.Max(MathF.Abs(rt.rect.width * scale.X), MathF.Abs(rt.rect.height * scale.Y));
    }
}
