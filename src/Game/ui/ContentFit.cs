using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;

namespace Game.UI;

/// <summary>
/// A frame that wraps itself around another rectangle with margins, keeping one edge in place. It refits only
/// when the target's transform has changed. The frame's anchors sit on its parent's pivot, so its offsets and its
/// local position share one origin.
/// </summary>
public class ContentFit : MonoBehaviour
{
    public float left_space;
    public float right_space;
    public float top_space;
    public float bottom_space;
    public RectTransform? target;
    public RectTransform? self;
    public Anchor anchor;
    /// <summary>Smallest frame size per axis; (0, 0) sets none.</summary>
    public Vector2 MIN_SIZE;

    protected override void Update()
    {
        if (target == null || self == null || !target.hasChanged) return;
        var rect = target.rect;
        var size = new Vector2(rect.width + left_space + right_space, rect.height + top_space + bottom_space);
        if (MIN_SIZE != Vector2.Zero) size = Vector2.Max(size, MIN_SIZE);
        Util.Instance.SetRectSize(self, size.X, size.Y, anchor);
        target.hasChanged = false;
    }
}
