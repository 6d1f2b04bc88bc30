using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// A copy of a painted draw list, to tell whether a later frame would paint the very same picture. Textures are
/// compared by identity together with what changes their pixels or sampling (version, size, filter, wrap); texts
/// by their characters. Buffers are kept, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawListSnapshot
{
    private readonly record struct TextureState(int Version, int Width, int Height, FilterMode Filter, TextureWrapMode Wrap)
    {
        public static TextureState Of(Texture? texture) => texture is null || !EngineObject.IsAlive(texture)
            ? default
            : new TextureState(texture.Version, texture.width, texture.height, texture.filterMode, texture.wrapMode);
    }

    private DrawCommand[] _commands = Array.Empty<DrawCommand>();
    private TextureState[] _textures = Array.Empty<TextureState>();
    private UIVertex[] _vertices = Array.Empty<UIVertex>();
    private int _commandCount;
    private int _vertexCount;

    /// <summary>False until the first <see cref="Take"/> and after <see cref="Forget"/>.</summary>
    public bool HasPicture { get; private set; }

    public void Take(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var commands = list.Commands;
        var vertices = list.Vertices;
        if (_commands.Length < commands.Length)
        {
            _commands = new DrawCommand[commands.Length];
            _textures = new TextureState[commands.Length];
        }
        if (_vertices.Length < vertices.Length) _vertices = new UIVertex[vertices.Length];
        commands.CopyTo(_commands);
        vertices.CopyTo(_vertices);
        for (var i = 0; i < commands.Length; i++) _textures[i] = TextureState.Of(commands[i].Texture);
        _commandCount = commands.Length;
        _vertexCount = vertices.Length;
        HasPicture = true;
    }

    public void Forget() => HasPicture = false;

    /// <summary>True when painting <paramref name="list"/> would give the picture taken last.</summary>
    public bool Matches(DrawList list) => Matches(list, 0f);

    /// <summary>
    /// True when painting <paramref name="list"/> would give the picture taken last but for vertices that moved by
    /// at most <paramref name="tolerance"/> pixels along each axis since it was taken (colours and texture
    /// coordinates exactly the same). Being measured from the picture taken, a slow drift is still painted once it
    /// adds up to more than the tolerance.
    /// </summary>
    public bool Matches(DrawList list, float tolerance)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!HasPicture || list.CommandCount != _commandCount || list.VertexCount != _vertexCount) return false;
        if (!MemoryMarshal.AsBytes(list.Vertices).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(0, _vertexCount)))
            && !(tolerance > 0f && Near(list.Vertices, _vertices.AsSpan(0, _vertexCount), tolerance))) return false;
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            if (!Same(commands[i], _commands[i]) || TextureState.Of(commands[i].Texture) != _textures[i]) return false;
        }
        return true;
    }

    private static bool Near(ReadOnlySpan<UIVertex> now, ReadOnlySpan<UIVertex> taken, float tolerance)
    {
        for (var i = 0; i < now.Length; i++)
        {
            ref readonly var a = ref now[i];
            ref readonly var b = ref taken[i];
            if (a.color != b.color || a.uv != b.uv) return false;
            if (MathF.Abs(a.position.X - b.position.X) > tolerance || MathF.Abs(a.position.Y - b.position.Y) > tolerance) return false;
        }
        return true;
    }

    private static bool Same(in DrawCommand a, in DrawCommand b)
    {
        if (a.Kind != b.Kind) return false;
        switch (a.Kind)
        {
            case DrawKind.Mesh:
                return ReferenceEquals(a.Texture, b.Texture) && a.VertexStart == b.VertexStart && a.VertexCount == b.VertexCount;
            case DrawKind.Text:
                return a.TextPosition == b.TextPosition && a.FontSize == b.FontSize && a.TextColor == b.TextColor
                       && a.TextLength == b.TextLength
                       && a.Text.AsSpan(a.TextStart, a.TextLength).SequenceEqual(b.Text.AsSpan(b.TextStart, b.TextLength));
            case DrawKind.PushClip:
                return a.Clip == b.Clip;
            default:
                return true;
        }
    }
}
