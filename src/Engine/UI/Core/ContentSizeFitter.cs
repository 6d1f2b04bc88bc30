/*
 * Resizes the object's own rectangle to the minimum or preferred size LayoutUtility reports, with
 * a separate mode for each axis. Enabling registers the fitter on the RectTransform, and each
 * change of mode or state marks the layout for rebuild; Fit then does the sizing.
 */
namespace Engine.UI;

/// <summary>Sizes its own rectangle to what its content asks for (its layout group or text).</summary>
public class ContentSizeFitter : MonoBehaviour
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    [SerializeField] private FitMode _horizontalFit;
    [SerializeField] private FitMode _verticalFit;

    public FitMode horizontalFit { get => _horizontalFit; set { _horizontalFit = value; SetDirty(); } }

    public FitMode verticalFit { get => _verticalFit; set { _verticalFit = value; SetDirty(); } }

    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.RegisteredFitter = this;
        SetDirty();
    }

    protected override void OnDisable()
    {
        // Clears the slot only while it still holds this fitter, so one registered later is kept.
        if (transform is RectTransform rt && ReferenceEquals(rt.RegisteredFitter, this)) rt.RegisteredFitter = null;
        SetDirty();
    }

    private void SetDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>
    /// Axis 0 is width, anything else height; Unconstrained leaves the rectangle alone.
    /// </summary>
    internal void Fit(int axis)
    {
        var mode = axis == 0 ? _horizontalFit : _verticalFit;
        if (mode == FitMode.Unconstrained) return;
        var rt = (RectTransform)transform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
