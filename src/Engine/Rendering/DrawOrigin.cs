using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Which graphic drew which part of a traced draw list: its commands and vertices, and the clip rectangle (window
/// pixels) it was drawn under, if any. Consecutive meshes merge into one command, so a graphic's vertices, not its
/// commands, tell its own triangles apart.
/// </summary>
public readonly record struct DrawOrigin(Graphic Graphic, int FirstCommand, int CommandEnd, int FirstVertex, int VertexEnd, Rect? Clip);
