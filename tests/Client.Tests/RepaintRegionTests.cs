/*
 * Checks how RepaintRegion.Find compares two frames and answers with no change, a rectangle to
 * paint again, or the whole picture. Frame builds small command and vertex lists from quads, and
 * the tests alter one position, texture, generation or clip between two such frames. A last test
 * checks the overload that also names the lowest changed command.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;

namespace Client.Tests;

/// <summary>Which part of the kept picture the window paints again between two frames.</summary>
public class RepaintRegionTests
{
    /// <summary>
    /// Rectangles are cut off at this size, which is where the 441 px widths in the table come
    /// from.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>A frame: a clip, then one quad per entry (top-left corner, 10 px square) with a texture id and generation.</summary>
    private static (PaintedCommand[] Commands, UIVertex[] Vertices) Frame(params (float X, float Y, uint Texture, int Generation)[] quads)
    {
        var commands = new List<PaintedCommand> { new() { Kind = DrawKind.PushClip, Clip = new Rect(0, 0, Width, Height) } };
        var vertices = new List<UIVertex>();
        foreach (var (x, y, texture, generation) in quads)
        {
            // Start is the vertex count before this quad's six are added, so the first quad starts
            // at 0 and the second at 6.
            commands.Add(new PaintedCommand { Kind = DrawKind.Mesh, Start = vertices.Count, Count = 6, Texture = texture, Generation = generation });
            // The six corners form two triangles that share the diagonal from the top left to the
            // bottom right.
            foreach (var (dx, dy) in new[] { (0, 0), (10, 0), (10, 10), (0, 0), (10, 10), (0, 10) })
                vertices.Add(new UIVertex(new Vector2(x + dx, y + dy), Vector2.Zero, new Color32(255, 255, 255, 255)));
        }
        commands.Add(new PaintedCommand { Kind = DrawKind.PopClip, Start = vertices.Count });
        return (commands.ToArray(), vertices.ToArray());
    }

    private static RepaintRegion.Change Find((PaintedCommand[] Commands, UIVertex[] Vertices) now, (PaintedCommand[] Commands, UIVertex[] Vertices) was,
        out (int X, int Y, int W, int H) rect) =>
        RepaintRegion.Find(now.Commands, now.Vertices, was.Commands, was.Vertices, Width, Height, out rect);

    /// <summary>
    /// The rectangle joins the old and new bounds and adds 1 px on each side. Moved 5 px right, the
    /// quad covers 100 to 115, so x is 99 and the width 116 - 99 = 17. Moved past the right edge,
    /// it is cut at 540, giving 540 - 99 = 441.
    /// </summary>
    public static TheoryData<string, RepaintRegion.Change, int, int, int, int> Cases => new()
    {
        // what happens to the second quad (at 100,200), the change found, and its rectangle
        { "nothing", RepaintRegion.Change.None, 0, 0, 0, 0 },
        { "moved 5 px right", RepaintRegion.Change.Region, 99, 199, 17, 12 },
        { "new pixels", RepaintRegion.Change.Region, 99, 199, 12, 12 },
        { "other texture", RepaintRegion.Change.Region, 99, 199, 12, 12 },
        { "moved off screen", RepaintRegion.Change.Region, 99, 199, 441, 12 },
        { "partly off the right edge", RepaintRegion.Change.Region, 99, 199, 441, 12 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_the_bounds_of_what_changed_before_and_after_are_painted_again(string change, RepaintRegion.Change expected, int x, int y, int w, int h)
    {
        // The first quad is the same in both frames, so a rectangle reaching up to it would be
        // wrong.
        var was = Frame((0, 0, 1, 0), (100, 200, 2, 0));
        var now = change switch
        {
            "moved 5 px right" => Frame((0, 0, 1, 0), (105, 200, 2, 0)),
            "new pixels" => Frame((0, 0, 1, 0), (100, 200, 2, 1)),
            "other texture" => Frame((0, 0, 1, 0), (100, 200, 3, 0)),
            "moved off screen" => Frame((0, 0, 1, 0), (2000, 200, 2, 0)),
            "partly off the right edge" => Frame((0, 0, 1, 0), (535, 200, 2, 0)),
            _ => Frame((0, 0, 1, 0), (100, 200, 2, 0)),
        };

        Assert.Equal(expected, Find(now, was, out var rect));
        // Without a region the rectangle isn't compared, so the zeros in the "nothing" row are
        // only fillers.
        if (expected == RepaintRegion.Change.Region) Assert.Equal((x, y, w, h), rect);
    }

    [Fact]
    public void Another_structure_or_clip_repaints_everything_and_a_change_wholly_off_screen_nothing()
    {
        var was = Frame((0, 0, 1, 0), (100, 200, 2, 0));

        // One quad fewer means three commands against four, so the lists can't be matched one to
        // one.
        Assert.Equal(RepaintRegion.Change.Whole, Find(Frame((0, 0, 1, 0)), was, out _));
        var clipped = Frame((0, 0, 1, 0), (100, 200, 2, 0));
        clipped.Commands[0].Clip = new Rect(0, 0, 100, 100);
        Assert.Equal(RepaintRegion.Change.Whole, Find(clipped, was, out _));

        var offScreen = Frame((0, 0, 1, 0), (-50, -50, 2, 0));
        // The quad moves from -50 to -40, and both places lie beyond the top left corner even with
        // the 1 px margin.
        Assert.Equal(RepaintRegion.Change.None, Find(Frame((0, 0, 1, 0), (-40, -50, 2, 0)), offScreen, out _));
    }

    [Fact]
    public void The_lowest_command_that_changed_is_named()
    {
        var was = Frame((0, 0, 1, 0), (100, 200, 2, 0), (300, 400, 3, 0));
        // The second quad moves and the third gets a new generation, so commands 2 and 3 both
        // differ and the lower one must be reported.
        var now = Frame((0, 0, 1, 0), (105, 200, 2, 0), (300, 400, 3, 1));

        Assert.Equal(RepaintRegion.Change.Region,
            RepaintRegion.Find(now.Commands, now.Vertices, was.Commands, was.Vertices, Width, Height, out _, out var first));
        Assert.Equal(2, first); // after the clip and the unchanged first quad
    }
}
