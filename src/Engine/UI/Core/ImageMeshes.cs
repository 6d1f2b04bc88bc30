/*
 * Turns an image's rectangle and UV rectangle into quads appended to the caller's `MeshBuffer`.
 * `Sliced` cuts both rectangles along the sprite's borders into a three by three grid, so corners
 * keep their size while edges and centre stretch. `Filled` shows part of the rectangle: straight
 * fills are trimmed to one quad, while other methods go through `Radial360`, which hands up to
 * four quarters to `Quarter`. Positions and UVs are cut by the same fractions throughout, so a
 * partial fill reveals the picture instead of squeezing it.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The sliced and filled meshes of an image.</summary>
internal static class ImageMeshes
{
    public static void Sliced(MeshBuffer mesh, Rect r, Sprite s, Rect uv, Color32 color, bool fillCenter)
    {
        // Borders are scaled to local units at 100 pixels per unit: a border of 10 at 200 pixels
        // per unit becomes 5. A zero or negative density leaves them unscaled.
        var b = s.border * (s.pixelsPerUnit > 0 ? 100f / s.pixelsPerUnit : 1f);
        // Borders wider than the rectangle shrink together so the corners never overlap.
        var sx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        // Each axis shrinks by its own factor: borders of 40 and 20 in a height of 30 give 0.5, so
        // they become 20 and 10 and the middle row has no height.
        var sy = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax };
        var sw = Math.Max(1f, s.rect.width);
        var sh = Math.Max(1f, s.rect.height);
        // UV cuts use the unscaled border as a share of the sprite's pixel size, so shrinking the
        // corners on screen does not crop their texture: a border of 8 on a 32 pixel sprite takes
        // a quarter of the UV width.
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + uv.width * s.border.X / sw, uv.xMax - uv.width * s.border.Z / sw, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + uv.height * s.border.Y / sh, uv.yMax - uv.height * s.border.W / sh, uv.yMax };
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                mesh.AddRect(Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]), Rect.MinMaxRect(us[x], vs[y], us[x + 1], vs[y + 1]), color);
            }
        }
    }

    public static void Filled(MeshBuffer mesh, Rect r, Rect uv, Color32 color, Image.FillMethod method, float amount, int origin, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
            {
                var fromRight = origin == (int)Image.OriginHorizontal.Right;
                var w = r.width * amount;
                var uw = uv.width * amount;
                var rr = fromRight ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                var ur = fromRight ? new Rect(uv.xMax - uw, uv.y, uw, uv.height) : new Rect(uv.x, uv.y, uw, uv.height);
                mesh.AddRect(rr, ur, color);
                return;
            }
            case Image.FillMethod.Vertical:
            {
                var fromTop = origin == (int)Image.OriginVertical.Top;
                var h = r.height * amount;
                var uh = uv.height * amount;
                var rr = fromTop ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                var ur = fromTop ? new Rect(uv.x, uv.yMax - uh, uv.width, uh) : new Rect(uv.x, uv.y, uv.width, uh);
                mesh.AddRect(rr, ur, color);
                return;
            }
            default:
                Radial360(mesh, r, uv, color, amount, origin, clockwise);
                return;
        }
    }

    /// <summary>
    /// A pie from the origin edge's middle, sweeping around the centre. Each quarter of the rectangle the sweep
    /// touches becomes one quad, clipped to the sweep angle measured in the quarter's own unit square.
    /// </summary>
    private static void Radial360(MeshBuffer mesh, Rect r, Rect uv, Color32 color, float amount, int origin, bool clockwise)
    {
        // Masking with 3 keeps the origin in range, so 5 acts as 1. Y points up, which makes the
        // bottom (0, -1).
        var dir = (origin & 3) switch
        {
            1 => new Vector2(1, 0),
            2 => new Vector2(0, 1),
            3 => new Vector2(-1, 0),
            _ => new Vector2(0, -1),
        };
        var sweep = amount * 360f;
        for (var k = 0; k < 4; k++)
        {
            // A quarter turn of the axis: from the bottom (0, -1), clockwise leads to the left
            // (-1, 0) and counterclockwise to the right (1, 0).
            var next = clockwise ? new Vector2(dir.Y, -dir.X) : new Vector2(-dir.Y, dir.X);
            // Each quarter takes what the earlier ones left, up to 90 degrees: an amount of 0.6
            // sweeps 216 degrees, giving 90, 90, 36 and 0.
            var part = Math.Clamp(sweep - 90f * k, 0f, 90f);
            if (part > 0f) Quarter(mesh, r, uv, color, dir, next, part);
            dir = next;
        }
    }

    private static void Quarter(MeshBuffer mesh, Rect r, Rect uv, Color32 color, Vector2 a1, Vector2 a2, float degrees)
    {
        Vector2 q, corner;
        // The full quarter is handled apart because the tangent has no finite value at 90 degrees.
        // Up to 45 the edge leaves through the side at x = 1, so 30 gives q = (1, 0.577); corner
        // equals q and the second triangle has no area. Beyond 45 it leaves through y = 1, so 60
        // gives (0.577, 1) and the square's corner is kept.
        if (degrees >= 90f) { q = new Vector2(0, 1); corner = new Vector2(1, 1); }
        else if (degrees <= 45f) { q = new Vector2(1, MathF.Tan(degrees * MathF.PI / 180f)); corner = q; }
        else { q = new Vector2(1f / MathF.Tan(degrees * MathF.PI / 180f), 1); corner = new Vector2(1, 1); }
        mesh.AddQuad(
            Map(r, a1, a2, Vector2.Zero), Map(r, a1, a2, new Vector2(1, 0)), Map(r, a1, a2, corner), Map(r, a1, a2, q),
            Map(uv, a1, a2, Vector2.Zero), Map(uv, a1, a2, new Vector2(1, 0)), Map(uv, a1, a2, corner), Map(uv, a1, a2, q),
            color);
    }

    private static Vector2 Map(Rect r, Vector2 a1, Vector2 a2, Vector2 unit)
    {
        // Unit (0, 0) is the centre and (1, 1) the rectangle's corner between both axes. Scaling
        // by half the size on each axis lets the same points serve positions and UVs.
        var half = new Vector2(r.width / 2f, r.height / 2f);
        return r.center + a1 * half * unit.X + a2 * half * unit.Y;
    }
}
