using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Conversions between screen points and rectangles. UI world space is screen pixels (origin bottom-left), so no
/// camera is involved; the camera parameters exist for callers written against camera-based canvases and are ignored.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space (relative to its pivot); false if the rectangle is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var m = rect.WorldMatrix;
        if (MathF.Abs(m.GetDeterminant()) < 1e-12f) { localPoint = Vector2.Zero; return false; }
        localPoint = rect.WorldToLocal(screenPoint);
        return true;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, null, out localPoint);

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, 0);
        return rect is not null;
    }

    public static Vector2 WorldToScreenPoint(object? camera, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ContainsWorldPoint(screenPoint);
    }

    /// <summary>The screen point at the centre of a rectangle.</summary>
    public static Vector2 ScreenCenter(RectTransform rect)
    {
        var r = rect.rect;
        return rect.LocalToWorld(r.center);
    }
}
