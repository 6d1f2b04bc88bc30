using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Triangles of one graphic in its local rectangle space, reused between rebuilds.</summary>
public sealed class MeshBuffer
{
    private UIVertex[] _vertices = new UIVertex[24];

    public int Count { get; private set; }

    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void AddTriangle(UIVertex a, UIVertex b, UIVertex c)
    {
        Ensure(Count + 3);
        _vertices[Count++] = a;
        _vertices[Count++] = b;
        _vertices[Count++] = c;
    }

    /// <summary>A quad by its corners in order bottom-left, top-left, top-right, bottom-right, with matching UVs.</summary>
    public void AddQuad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Color32 color)
    {
        var a = new UIVertex(bl, uvBl, color);
        var b = new UIVertex(tl, uvTl, color);
        var c = new UIVertex(tr, uvTr, color);
        var d = new UIVertex(br, uvBr, color);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>An axis-aligned quad from a local rectangle and a UV rectangle.</summary>
    public void AddRect(Rect r, Rect uv, Color32 color) =>
        AddQuad(new Vector2(r.xMin, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.yMin),
            new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMin, uv.yMax), new Vector2(uv.xMax, uv.yMax), new Vector2(uv.xMax, uv.yMin), color);

    internal Span<UIVertex> Raw => _vertices.AsSpan(0, Count);

    private void Ensure(int n)
    {
        if (n <= _vertices.Length) return;
        var size = _vertices.Length;
        while (size < n) size *= 2;
        Array.Resize(ref _vertices, size);
    }
}
