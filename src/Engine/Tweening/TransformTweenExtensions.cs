/*
 * Builds tweens that read and write a transform through lambdas, each tied to the transform so
 * that killing by target finds it and its destruction stops it. Moves, scales and local turns
 * write the animated property directly. World rotation has no such property here, so DORotate
 * converts through WorldEuler and ParentEuler.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation; the transform is their target.</summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DOMove(this Transform target, Vector3 endValue, float duration) =>
        Tween.To(() => target.position, v => target.position = v, endValue, duration).SetTarget(target);

    /// <summary>
    /// The position is copied, changed on one axis and written back whole. Taking the copy at each
    /// step keeps whatever other tweens did to the other axes meanwhile.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform target, float endValue, float duration) =>
        Tween.To(() => target.position.X, x => { var p = target.position; p.X = x; target.position = p; }, endValue, duration).SetTarget(target);

    public static Tweener<float> DOMoveY(this Transform target, float endValue, float duration) =>
        Tween.To(() => target.position.Y, y => { var p = target.position; p.Y = y; target.position = p; }, endValue, duration).SetTarget(target);

    public static Tweener<Vector3> DOLocalMove(this Transform target, Vector3 endValue, float duration) =>
        Tween.To(() => target.localPosition, v => target.localPosition = v, endValue, duration).SetTarget(target);

    public static Tweener<float> DOLocalMoveX(this Transform target, float endValue, float duration) =>
        Tween.To(() => target.localPosition.X, x => { var p = target.localPosition; p.X = x; target.localPosition = p; }, endValue, duration).SetTarget(target);

    public static Tweener<float> DOLocalMoveY(this Transform target, float endValue, float duration) =>
        Tween.To(() => target.localPosition.Y, y => { var p = target.localPosition; p.Y = y; target.localPosition = p; }, endValue, duration).SetTarget(target);

    public static Tweener<Vector3> DOScale(this Transform target, Vector3 endValue, float duration) =>
        Tween.To(() => target.localScale, v => target.localScale = v, endValue, duration).SetTarget(target);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on all three axes.</summary>
    public static Tweener<Vector3> DOScale(this Transform target, float endValue, float duration) =>
        target.DOScale(new Vector3(endValue), duration);

    /// <summary>
    /// Each angle is interpolated as a plain number, with no search for the shorter way round: from
    /// 350 to 10 it turns back through 340 degrees, not forward through 20.
    /// </summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform target, Vector3 endValue, float duration) =>
        Tween.To(() => target.localEulerAngles, v => target.localEulerAngles = v, endValue, duration).SetTarget(target);

    /// <summary>
    /// Turns to world Euler angles. The world angles are the sum of the local angles up the hierarchy, which is exact
    /// for turns about one axis (the flat UI case).
    /// </summary>
    public static Tweener<Vector3> DORotate(this Transform target, Vector3 endValue, float duration) =>
        Tween.To(() => WorldEuler(target), v => target.localEulerAngles = v - ParentEuler(target), endValue, duration).SetTarget(target);

    /// <summary>
    /// With local angle 5 under parents at 30 and 10 this gives 45. DORotate subtracts the parents'
    /// 40 again when writing, so a world angle of 90 is stored as local 50.
    /// </summary>
    private static Vector3 WorldEuler(Transform t) => t.localEulerAngles + ParentEuler(t);

    /// <summary>
    /// Sums the ancestors only, leaving out the transform itself; a root gives zero. It runs at
    /// every write, so a parent that turns during the tween is compensated for.
    /// </summary>
    private static Vector3 ParentEuler(Transform t)
    {
        var sum = Vector3.Zero;
        for (var p = t.parent; p is not null; p = p.parent) sum += p.localEulerAngles;
        return sum;
    }
}
