/*
 * Builds position tweens that read and write the rectangle through lambdas, with the rectangle set
 * as target so DOTween.Kill finds them by it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens of a rectangle's anchored position.</summary>
public static class RectTransformTweenExtensions
{
    public static Tweener<Vector2> DOAnchorPos(this RectTransform target, Vector2 endValue, float duration) =>
        Tween.To(() => target.anchoredPosition, v => target.anchoredPosition = v, endValue, duration).SetTarget(target);

    /// <summary>
    /// The other axis is read afresh at each step, so an X and a Y tween can run together without
    /// undoing each other.
    /// </summary>
    public static Tweener<float> DOAnchorPosX(this RectTransform target, float endValue, float duration) =>
        Tween.To(() => target.anchoredPosition.X, x => target.anchoredPosition = new Vector2(x, target.anchoredPosition.Y), endValue, duration).SetTarget(target);

    public static Tweener<float> DOAnchorPosY(this RectTransform target, float endValue, float duration) =>
        Tween.To(() => target.anchoredPosition.Y, y => target.anchoredPosition = new Vector2(target.anchoredPosition.X, y), endValue, duration).SetTarget(target);
}
