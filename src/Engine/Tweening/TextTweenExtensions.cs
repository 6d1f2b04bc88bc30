using System.Globalization;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Counting numbers up or down in a text.</summary>
public static class TextTweenExtensions
{
    /// <summary>Counts from <paramref name="fromValue"/> to <paramref name="toValue"/>, writing each whole number as plain digits.</summary>
    public static Tweener<int> DOCounter(this Text target, int fromValue, int toValue, float duration)
    {
        var current = fromValue;
        return Tween.To(() => current, v =>
        {
            current = v;
            target.text = v.ToString(CultureInfo.InvariantCulture);
        }, toValue, duration).SetTarget(target);
    }
}
