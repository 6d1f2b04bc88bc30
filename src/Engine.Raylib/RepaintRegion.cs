using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// The rectangle of a kept picture that must be painted again for the next frame: the bounds, before and after,
/// of every command whose triangles, texture or texture contents changed. A change of the frame's structure (other
/// commands, other clips) repaints everything.
/// </summary>
public static class RepaintRegion
{
    public enum Change { None, Region, Whole }

    /// <param name="rect">With <see cref="Change.Region"/>: x, y (from the top left), width and height in pixels.</param>
    public static Change Find(ReadOnlySpan<PaintedCommand> now, ReadOnlySpan<UIVertex> nowVertices,
        ReadOnlySpan<PaintedCommand> was, ReadOnlySpan<UIVertex> wasVertices, int width, int height,
        out (int X, int Y, int W, int H) rect) =>
        Find(now, nowVertices, was, wasVertices, width, height, out rect, out _);

    /// <param name="first">With <see cref="Change.Region"/>: the index of the lowest command that changed.</param>
    public static Change Find(ReadOnlySpan<PaintedCommand> now, ReadOnlySpan<UIVertex> nowVertices,
        ReadOnlySpan<PaintedCommand> was, ReadOnlySpan<UIVertex> wasVertices, int width, int height,
        out (int X, int Y, int W, int H) rect, out int first)
    {
        rect = default;
        first = -1;
        if (now.Length != was.Length) return Change.Whole;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var any = false;
        for (var i = 0; i < now.Length; i++)
        {
            ref readonly var a = ref now[i];
            ref readonly var b = ref was[i];
            if (a.Kind != b.Kind) return Change.Whole;
            if (a.Kind == DrawKind.PushClip)
            {
                if (a.Clip != b.Clip) return Change.Whole;
                continue;
            }
            if (a.Kind is not (DrawKind.Mesh or DrawKind.Text)) continue;
            var aSpan = nowVertices.Slice(a.Start, a.Count);
            var bSpan = wasVertices.Slice(b.Start, b.Count);
            if (a.Texture == b.Texture && a.Generation == b.Generation
                && MemoryMarshal.AsBytes(aSpan).SequenceEqual(MemoryMarshal.AsBytes(bSpan)))
                continue;
            if (!any) first = i;
            any = true;
            Grow(aSpan, ref x0, ref y0, ref x1, ref y1);
            Grow(bSpan, ref x0, ref y0, ref x1, ref y1);
        }
        if (!any) return Change.None;
        // A pixel a triangle only touches (filtering, edges) is painted again too.
        var left = Math.Clamp((int)MathF.Floor(x0) - 1, 0, width);
        var top = Math.Clamp((int)MathF.Floor(y0) - 1, 0, height);
        var right = Math.Clamp((int)MathF.Ceiling(x1) + 1, 0, width);
        var bottom = Math.Clamp((int)MathF.Ceiling(y1) + 1, 0, height);
        if (right <= left || bottom <= top) return Change.None;
        rect = (left, top, right - left, bottom - top);
        return right - left >= width && bottom - top >= height ? Change.Whole : Change.Region;
    }

    private static void Grow(ReadOnlySpan<UIVertex> vertices, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        foreach (ref readonly var v in vertices)
        {
            x0 = MathF.Min(x0, v.position.X);
            y0 = MathF.Min(y0, v.position.Y);
            x1 = MathF.Max(x1, v.position.X);
            y1 = MathF.Max(y1, v.position.Y);
        }
    }
}
