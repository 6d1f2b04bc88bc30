using System.Numerics;
using Engine;

namespace Game.App;

/// <summary>Small bits of plane geometry.</summary>
public static class MathUtil
{
    public static float PointDistancePower2(Vector2 p1, Vector2 p2)
    {
        var dx = p1.X - p2.X;
        var dy = p1.Y - p2.Y;
        return dx * dx + dy * dy;
    }

    /// <summary>True when the rectangles overlap or only touch.</summary>
    public static bool IsRectIntersect(Rect a, Rect b) =>
        !(a.xMin > b.xMax || a.xMax < b.xMin || a.yMin > b.yMax || a.yMax < b.yMin);

    /// <summary>The mode with the sign of the origin; 0 for an origin of 0.</summary>
    public static float SetVectorMode(float origin, float mode) => origin > 0 ? mode : origin < 0 ? -mode : 0f;
}
