using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;

namespace Game.UI;

/// <summary>
/// Pans a scene picture sideways under one finger. The picture may stand at most <see cref="MAX_X"/> left or right
/// of centre; a step that would pass the limit is dropped whole, so the picture never sticks half a step short.
/// On release the last step eases in over about a tenth of a second. The limit follows the width of the canvas the
/// picture is shown in (the design width when it is letterboxed, whatever the window's shape), read afresh every
/// frame so a resized window keeps its pan.
/// </summary>
public class TouchControl : MonoBehaviour
{
    public RectTransform? Root;
    public float max_x_offset;
    public float max_y_offset;
    public Vector3 current_pos;
    public float time = 1f;
    public Vector3 last_touch_pos;

    public float MAX_X => max_x_offset;

    public float MAX_Y => max_y_offset;

    private RectTransform Picture => Root ?? throw new InvalidOperationException("[TouchControl] " + name + " has no picture to pan");

    protected override void Awake()
    {
        var screen = ScreenSizeHelper.Instance;
        var s = screen.FitHeightScale / screen.FitInScale;
        Picture.localScale = new Vector3(s, s, s);
        RefreshLimit();
    }

    /// <summary>Half of how far the scaled picture reaches past the visible width, less five units of margin.</summary>
    private void RefreshLimit()
    {
        var viewport = Picture.GetComponentInParent<Canvas>()?.rootCanvas.rectTransform.rect.width ?? ScreenSizeHelper.Instance.UIWidth;
        max_x_offset = ((int)(Picture.localScale.X * Picture.rect.width) - (int)viewport - 10) / 2;
    }

    public void SetPosition(Vector3 pos)
    {
        current_pos = pos;
        Picture.localPosition = pos;
    }

    public Vector3 UIToScreenPos(Vector3 v) => v / ScreenSizeHelper.Instance.FitHeightScale;

    protected override void Update()
    {
        RefreshLimit();
        if (time < 1f)
        {
            time += 10f * Time.deltaTime;
            Picture.localPosition = time >= 1f ? current_pos : Vector3.Lerp(Picture.localPosition, current_pos, time);
        }

        if (InputProxy.TouchDown(0))
        {
            last_touch_pos = FingerInPicture();
            current_pos = Picture.localPosition;
            time = 1f;
        }
        else if (InputProxy.TouchMove(0))
        {
            if (!TryStep(out var next)) return;
            current_pos = next;
            Picture.localPosition = next;
        }
        else if (InputProxy.TouchUp(0))
        {
            if (!TryStep(out var next)) return;
            current_pos = next;
            time = 0f;
        }
    }

    private Vector3 FingerInPicture() => InputProxy.TouchPosition(0) / ScreenSizeHelper.Instance.FitHeightScale;

    private bool TryStep(out Vector3 next)
    {
        var p = FingerInPicture();
        var dx = p.X - last_touch_pos.X;
        last_touch_pos = p;
        next = current_pos + new Vector3(dx, 0f, 0f);
        return MathF.Abs(next.X) <= max_x_offset;
    }
}
