using Engine.UI;

namespace Engine.Tweening;

/// <summary>Fades of a canvas group, which fade everything under it.</summary>
public static class CanvasGroupTweenExtensions
{
    public static Tweener<float> DOFade(this CanvasGroup target, float endValue, float duration) =>
        Tween.To(() => target.alpha, a => target.alpha = a, endValue, duration).SetTarget(target);
}
