namespace Engine.Rendering;

public enum DrawKind
{
    /// <summary>Triangles (three vertices each) from the vertex buffer, textured by <see cref="DrawCommand.Texture"/>.</summary>
    Mesh,

    /// <summary>One line of text, its glyphs placed by the engine's font metrics.</summary>
    Text,

    /// <summary>Intersects the scissor rectangle with <see cref="DrawCommand.Clip"/> until the matching pop.</summary>
    PushClip,

    PopClip,
}
