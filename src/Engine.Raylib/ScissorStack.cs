using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Nested clip rectangles in window pixels; each push narrows the scissor to the intersection with the one above.</summary>
internal sealed class ScissorStack
{
    private readonly List<(int X, int Y, int W, int H)> _stack = new(16);
    private (int X, int Y, int W, int H)? _bound;

    public int Depth => _stack.Count;

    /// <summary>Starts a paint clipped to <paramref name="bound"/> at every depth (null: the whole target).</summary>
    public void Begin((int X, int Y, int W, int H)? bound)
    {
        _stack.Clear();
        _bound = bound;
        if (bound is { } b) Apply(b);
    }

    public void Push(Rect clip)
    {
        var x0 = (int)MathF.Floor(clip.xMin);
        var y0 = (int)MathF.Floor(clip.yMin);
        var x1 = (int)MathF.Ceiling(clip.xMax);
        var y1 = (int)MathF.Ceiling(clip.yMax);
        if (_stack.Count > 0 || _bound is not null)
        {
            var top = _stack.Count > 0 ? _stack[^1] : _bound!.Value;
            x0 = Math.Max(x0, top.X);
            y0 = Math.Max(y0, top.Y);
            x1 = Math.Min(x1, top.X + top.W);
            y1 = Math.Min(y1, top.Y + top.H);
        }
        var scissor = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _stack.Add(scissor);
        Apply(scissor);
    }

    /// <summary>Restores the rectangle from before the matching push; an unmatched pop is ignored.</summary>
    public void Pop()
    {
        if (_stack.Count == 0) return;
        _stack.RemoveAt(_stack.Count - 1);
        if (_stack.Count > 0) Apply(_stack[^1]);
        else if (_bound is { } b) Apply(b);
        else RL.EndScissorMode();
    }

    /// <summary>Ends clipping left open by an unbalanced list, so the next frame starts unclipped.</summary>
    public void Reset()
    {
        if (_stack.Count == 0 && _bound is null) return;
        _stack.Clear();
        _bound = null;
        RL.EndScissorMode();
    }

    private static void Apply((int X, int Y, int W, int H) s) => RL.BeginScissorMode(s.X, s.Y, s.W, s.H);
}
