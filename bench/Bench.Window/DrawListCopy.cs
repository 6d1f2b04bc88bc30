/*
 * Rebuilds a draw list by issuing its recorded commands again, in order, so that clips still
 * enclose the same drawing.
 */
using Engine.Rendering;

namespace Bench.Window;

/// <summary>A frozen copy of one frame's draw list, replayed without the engine.</summary>
internal static class DrawListCopy
{
    public static DrawList Of(DrawList source)
    {
        var copy = new DrawList();
        var vertices = source.Vertices;
        foreach (var c in source.Commands)
        {
            // A kind without a case here is dropped silently, so a new DrawKind needs its own
            // line.
            switch (c.Kind)
            {
                case DrawKind.Mesh: copy.AddTriangles(c.Texture, vertices.Slice(c.VertexStart, c.VertexCount)); break;
                case DrawKind.Text: copy.AddText(c.Text!, c.TextStart, c.TextLength, c.TextPosition, c.FontSize, c.TextColor); break;
                case DrawKind.PushClip: copy.PushClip(c.Clip); break;
                case DrawKind.PopClip: copy.PopClip(); break;
            }
        }
        return copy;
    }
}
