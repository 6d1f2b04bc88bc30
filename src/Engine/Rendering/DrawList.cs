using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What one frame draws, in order: the UI toolkit fills it, a window backend paints it, a headless host
/// ignores it. Buffers are kept between frames, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private UIVertex[] _vertices = new UIVertex[4096];

    public int CommandCount { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>
    /// When set, the renderer notes here which graphic drew each part of the list (tests and tools that check what is
    /// drawn); null in a game, which pays nothing for it.
    /// </summary>
    public List<DrawOrigin>? Origins { get; set; }

    public void Clear()
    {
        Origins?.Clear();
        Array.Clear(_commands, 0, CommandCount);
        CommandCount = 0;
        VertexCount = 0;
    }

    /// <summary>Appends triangles; consecutive meshes with the same texture merge into one command.</summary>
    public void AddTriangles(Texture? texture, ReadOnlySpan<UIVertex> vertices)
    {
        if (vertices.Length == 0) return;
        EnsureVertices(VertexCount + vertices.Length);
        vertices.CopyTo(_vertices.AsSpan(VertexCount));
        if (CommandCount > 0)
        {
            ref var last = ref _commands[CommandCount - 1];
            if (last.Kind == DrawKind.Mesh && ReferenceEquals(last.Texture, texture) && last.VertexStart + last.VertexCount == VertexCount)
            {
                last.VertexCount += vertices.Length;
                VertexCount += vertices.Length;
                return;
            }
        }
        ref var cmd = ref NextCommand();
        cmd.Kind = DrawKind.Mesh;
        cmd.Texture = texture;
        cmd.VertexStart = VertexCount;
        cmd.VertexCount = vertices.Length;
        VertexCount += vertices.Length;
    }

    /// <summary>Appends an axis-aligned or transformed quad given its four corners (top-left, top-right, bottom-right, bottom-left).</summary>
    public void AddQuad(Texture? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        Span<UIVertex> v = stackalloc UIVertex[6];
        var uvTl = new Vector2(uvMin.X, uvMax.Y);
        var uvTr = uvMax;
        var uvBr = new Vector2(uvMax.X, uvMin.Y);
        var uvBl = uvMin;
        v[0] = new UIVertex(tl, uvTl, color);
        v[1] = new UIVertex(tr, uvTr, color);
        v[2] = new UIVertex(br, uvBr, color);
        v[3] = new UIVertex(tl, uvTl, color);
        v[4] = new UIVertex(br, uvBr, color);
        v[5] = new UIVertex(bl, uvBl, color);
        AddTriangles(texture, v);
    }

    public void AddText(string text, int start, int length, Vector2 position, float fontSize, Color32 color)
    {
        ref var cmd = ref NextCommand();
        cmd.Kind = DrawKind.Text;
        cmd.Text = text;
        cmd.TextStart = start;
        cmd.TextLength = length;
        cmd.TextPosition = position;
        cmd.FontSize = fontSize;
        cmd.TextColor = color;
    }

    public void PushClip(Rect clip)
    {
        ref var cmd = ref NextCommand();
        cmd.Kind = DrawKind.PushClip;
        cmd.Clip = clip;
    }

    public void PopClip()
    {
        ref var cmd = ref NextCommand();
        cmd.Kind = DrawKind.PopClip;
    }

    private ref DrawCommand NextCommand()
    {
        if (CommandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        return ref _commands[CommandCount++];
    }

    private void EnsureVertices(int count)
    {
        if (count <= _vertices.Length) return;
        var size = _vertices.Length;
        while (size < count) size *= 2;
        Array.Resize(ref _vertices, size);
    }
}
