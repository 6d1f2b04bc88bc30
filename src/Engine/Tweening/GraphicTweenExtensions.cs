using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens of a graphic's colour and alpha.</summary>
public static class GraphicTweenExtensions
{
    public static Tweener<Color> DOColor(this Graphic target, Color endValue, float duration) =>
        Tween.To(() => target.color, c => target.color = c, endValue, duration).SetTarget(target);

    /// <summary>Changes only the alpha; the colour channels stay as they are at each step.</summary>
    public static Tweener<float> DOFade(this Graphic target, float endValue, float duration) =>
        Tween.To(() => target.color.a, a => { var c = target.color; c.a = a; target.color = c; }, endValue, duration).SetTarget(target);
}
