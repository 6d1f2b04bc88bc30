using System.Numerics;

namespace Engine.UI;

/// <summary>Pointer positions in widget space.</summary>
internal static class PointerGeometry
{
    /// <summary>
    /// A screen point relative to a rectangle's pivot. Screen-space canvases use screen pixels (origin bottom-left)
    /// as their world space, so this is the rectangle's inverse world transform.
    /// </summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screenPoint) => rect.WorldToLocal(screenPoint);
}
