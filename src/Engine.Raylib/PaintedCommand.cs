using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>Where one draw command's triangles went in a frame's gathered vertices, and what they sample.</summary>
public struct PaintedCommand
{
    public DrawKind Kind;
    public int Start;
    public int Count;
    public uint Texture;
    /// <summary>Moves whenever the texture's pixels or sampling change.</summary>
    public int Generation;
    public Rect Clip;
}
