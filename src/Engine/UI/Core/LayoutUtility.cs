/*
 * Answers what minimum, preferred and flexible size an object wants by scanning its components on
 * each call, with nothing cached. The public methods choose axis (0 across, 1 down) and kind, and
 * `Get` does the scan in two passes: ordinary layout elements first, then `LayoutElement`
 * overrides. `LayoutGroup` also uses `IgnoresLayout` to leave children out.
 */
namespace Engine.UI;

/// <summary>Reads the sizes an object asks of layout: from its group, text or image, overridden by a layout element.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0);

    /// <summary>
    /// Preferred never falls below minimum: a minimum of 50 and a preferred size of 30 give 50.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => Math.Max(Get(rt, axis, 0), Get(rt, axis, 1));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, 2);

    public static float GetMinWidth(RectTransform rt) => GetMinSize(rt, 0);
    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetMinHeight(RectTransform rt) => GetMinSize(rt, 1);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    internal static bool IgnoresLayout(RectTransform rt)
    {
        var go = rt.gameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is LayoutElement { isActiveAndEnabled: true, ignoreLayout: true }) return true;
        }
        return false;
    }

    /// <summary>kind: 0 min, 1 preferred, 2 flexible.</summary>
    private static float Get(RectTransform rt, int axis, int kind)
    {
        float value = 0;
        var go = rt.gameObject;
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.ComponentAt(i);
            // Overrides wait for the second pass, and disabled behaviours have no say.
            if (c is LayoutElement || c is not ILayoutElement e || c is Behaviour { isActiveAndEnabled: false }) continue;
            var v = Pick(e, axis, kind);
            // The largest wish wins; starting from zero means negative wishes are dropped.
            if (v > value) value = v;
        }
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is LayoutElement { isActiveAndEnabled: true } le)
            {
                var v = Pick(le, axis, kind);
                // An override replaces the value even when it is smaller, and negative means
                // unset. With several enabled overrides, the last one that is set wins.
                if (v >= 0) value = v;
            }
        }
        return value;
    }

    private static float Pick(ILayoutElement e, int axis, int kind) => (axis, kind) switch
    {
        (0, 0) => e.minWidth,
        (0, 1) => e.preferredWidth,
        (0, _) => e.flexibleWidth,
        (_, 0) => e.minHeight,
        (_, 1) => e.preferredHeight,
        _ => e.flexibleHeight,
    };
}
