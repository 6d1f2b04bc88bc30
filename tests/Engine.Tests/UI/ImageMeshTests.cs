/*
 * Checks the geometry an image produces and how it ends up in the frame's draw list. Most tests
 * set the image's type and fill, call BuildLocalMesh and look at the vertex count or at the
 * smallest and largest coordinates, so the order of vertices doesn't matter. Those tests need no
 * frame, as the mesh is built on request. The last test runs a whole frame and reads the commands
 * and vertices that the canvas renderer collected.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class ImageMeshTests
{
    /// <summary>
    /// A 64×64 sprite with a border of 8 on each side, leaving a 48×48 middle. The border is what
    /// gives a sliced image nine separate cells.
    /// </summary>
    private static Sprite BorderedSprite() => Sprite.Create(new Texture2D(64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));

    /// <summary>
    /// A quad is two triangles, so 6 vertices. Sliced gives 9 cells × 6 = 54, or 48 without the
    /// centre. Radial fill works in quarters: 0.25 needs one piece, 0.3 reaches into a second and
    /// gives 12, and a full circle gives 4 × 6 = 24. An empty fill gives no vertices at all.
    /// </summary>
    public static TheoryData<string, Image.Type, Image.FillMethod, float, bool, int> Kinds => new()
    {
        { "simple", Image.Type.Simple, Image.FillMethod.Horizontal, 1f, true, 6 },
        { "sliced", Image.Type.Sliced, Image.FillMethod.Horizontal, 1f, true, 54 },
        { "sliced hollow", Image.Type.Sliced, Image.FillMethod.Horizontal, 1f, false, 48 },
        { "horizontal half", Image.Type.Filled, Image.FillMethod.Horizontal, 0.5f, true, 6 },
        { "vertical empty", Image.Type.Filled, Image.FillMethod.Vertical, 0f, true, 0 },
        { "radial quarter", Image.Type.Filled, Image.FillMethod.Radial360, 0.25f, true, 6 },
        { "radial a bit more", Image.Type.Filled, Image.FillMethod.Radial360, 0.3f, true, 12 },
        { "radial full", Image.Type.Filled, Image.FillMethod.Radial360, 1f, true, 24 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_image_kind_builds_the_expected_number_of_vertices(string name, Image.Type type, Image.FillMethod method, float amount, bool fillCenter, int vertices)
    {
        using var ui = new CanvasFixture();
        var image = ui.AddImage("Image", 0, 0, 100, 100);
        image.sprite = BorderedSprite();
        image.type = type;
        image.fillMethod = method;
        image.fillAmount = amount;
        image.fillCenter = fillCenter;

        // The row's name is the failure message, so a wrong count shows which kind broke.
        Assert.True(vertices == image.BuildLocalMesh().Length, name);
    }

    [Theory]
    [InlineData(0, 0f, 50f)]    // from the left
    [InlineData(1, 50f, 100f)]  // from the right
    public void Horizontal_fill_covers_the_fraction_from_its_origin(int origin, float xMin, float xMax)
    {
        using var ui = new CanvasFixture();
        var image = ui.AddImage("Bar", 0, 0, 100, 10);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = origin;
        // Half of the 100 wide bar is 50, so the fill ends or starts at x 50 depending on the
        // origin.
        image.fillAmount = 0.5f;

        var xs = image.BuildLocalMesh().ToArray().Select(v => v.position.X).ToArray();
        Assert.Equal(xMin, xs.Min(), 3);
        Assert.Equal(xMax, xs.Max(), 3);
    }

    [Fact]
    public void Radial_fill_of_a_quarter_clockwise_from_the_bottom_covers_the_lower_left_quarter()
    {
        using var ui = new CanvasFixture();
        var image = ui.AddImage("Pie", 0, 0, 100, 100);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        // Origin and direction are not set in this test, so it also pins their defaults. Clockwise
        // from the bottom moves towards the left, which puts the first quarter in x 0–50 and y
        // 0–50.
        image.fillAmount = 0.25f;

        var ps = image.BuildLocalMesh().ToArray().Select(v => v.position).ToArray();
        Assert.Equal(0, ps.Min(p => p.X), 3);
        Assert.Equal(50, ps.Max(p => p.X), 3);
        Assert.Equal(0, ps.Min(p => p.Y), 3);
        Assert.Equal(50, ps.Max(p => p.Y), 3);
    }

    [Fact]
    public void Native_size_and_preserve_aspect_follow_the_sprite()
    {
        using var ui = new CanvasFixture();
        var image = ui.AddImage("Icon", 0, 0, 100, 100);
        // A 2:1 sprite in a 100×100 rectangle: the width limits it, so the kept aspect gives a
        // height of 100 × 20 / 40 = 50.
        image.sprite = Sprite.Create(new Texture2D(40, 20));
        image.preserveAspect = true;

        var ys = image.BuildLocalMesh().ToArray().Select(v => v.position.Y).ToArray();
        Assert.Equal(50, ys.Max() - ys.Min(), 3);

        // Changes the rectangle itself, unlike preserveAspect, which only shapes the mesh inside
        // it.
        image.SetNativeSize();
        Assert.Equal(new Vector2(40, 20), image.rectTransform.rect.size);
    }

    [Fact]
    public void Drawing_fades_by_canvas_group_alpha_and_wraps_masked_children_in_a_clip()
    {
        using var ui = new CanvasFixture();
        // The mask covers y 0–100 from the bottom. In a window 1136 high its top edge is 1136 −
        // 100 = 1036 down, which is the y of the clip expected below.
        var viewport = ui.Add("Viewport", 0, 0, 100, 100, null, typeof(RectMask2D), typeof(CanvasGroup));
        viewport.GetComponent<CanvasGroup>()!.alpha = 0.5f;
        ui.AddImage("Inside", 0, 0, 50, 50, viewport);
        // Lies wholly above the mask, so it must add no mesh.
        ui.AddImage("FarAway", 0, 500, 50, 50, viewport);
        ui.Host.RunFrame();

        var list = UICanvasRenderer.Current.DrawList;
        var kinds = list.Commands.ToArray().Select(c => c.Kind).ToArray();
        // The mask's clip is the inner pair, nested in an outer one. The single Mesh command and
        // the 6 vertices show that only Inside was drawn.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.PushClip, DrawKind.Mesh, DrawKind.PopClip, DrawKind.PopClip }, kinds);
        Assert.Equal(6, list.VertexCount);
        // Half alpha from the group: 255 × 0.5 = 127.5, rounded to 128.
        Assert.Equal(128, list.Vertices[0].color.a);
        // The mask's clip is in window pixels: y measured down from the top.
        Assert.Equal(new Rect(0, 1036, 100, 100), list.Commands[1].Clip);
    }
}
