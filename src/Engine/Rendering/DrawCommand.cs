using System.Numerics;

namespace Engine.Rendering;

/// <summary>One entry of a frame's draw list. Every position is in window pixels, origin top-left, y down.</summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>For meshes: the texture to sample; null means plain white.</summary>
    public Texture? Texture;

    public int VertexStart;

    public int VertexCount;

    /// <summary>For clips: the rectangle in window pixels.</summary>
    public Rect Clip;

    /// <summary>For text: the characters of one line.</summary>
    public string? Text;

    /// <summary>For text: where the run starts; the top-left of the line box.</summary>
    public Vector2 TextPosition;

    /// <summary>For text: the pixel size the glyphs are drawn at (the line's font size times the canvas scale).</summary>
    public float FontSize;

    public Color32 TextColor;

    /// <summary>For text: the first and the count of characters of <see cref="Text"/> that belong to this run.</summary>
    public int TextStart;

    public int TextLength;
}
