using System.Numerics;

namespace Game.Tests;

/// <summary>Where a point falls in a drawn triangle, for the checks that read colours back off a draw list.</summary>
internal static class TriangleMath
{
    /// <summary>The point's barycentric weights in the triangle (a, b, c); false when it lies outside or the triangle is flat.</summary>
    public static bool Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out Vector3 w)
    {
        var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        w = default;
        if (MathF.Abs(d) < 1e-6f) return false;
        var u = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        var v = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        w = new Vector3(u, v, 1 - u - v);
        const float eps = -1e-4f;
        return u >= eps && v >= eps && w.Z >= eps;
    }
}
