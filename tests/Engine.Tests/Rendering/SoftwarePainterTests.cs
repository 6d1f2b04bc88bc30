/*
 * Checks the software painter pixel by pixel: quads, text and the clip go into a DrawList, Paint
 * turns the list into a Texture2D, and single pixels are compared with colours worked out by hand.
 * The At helper flips y so that the assertions use the same top-left coordinates as the draw
 * calls. The last test goes through ScreenCapture instead and depends on static screen state,
 * which is why each test runs inside its own TestHost.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Painting draw lists on the processor, as screen captures without a window do.</summary>
public sealed class SoftwarePainterTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private static readonly Color32 Red = new(255, 0, 0, 255);

    // Window pixels count from the top-left; texture rows from the bottom.
    private static Color32 At(Texture2D picture, int x, int y) => picture.GetPixel(x, picture.height - 1 - y);

    /// <summary>
    /// Corners go clockwise from the top-left, and the texture is stretched once over the whole
    /// quad.
    /// </summary>
    private static void Quad(DrawList list, Texture? texture, float x, float y, float w, float h, Color32 tint) =>
        list.AddQuad(texture, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h),
            Vector2.Zero, Vector2.One, tint);

    [Fact]
    public void Tinted_and_textured_quads_blend_over_each_other_inside_the_clip_and_the_rest_stays_black()
    {
        // A 2x2 texture: bottom row green, top row blue (rows bottom to top), drawn with v up.
        var texture = new Texture2D(2, 2);
        texture.SetPixels32([new(0, 255, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(0, 0, 255, 255)]);
        var list = new DrawList();
        Quad(list, null, 0, 0, 40, 40, Red);
        Quad(list, texture, 40, 0, 40, 40, new Color32(255, 255, 255, 255));
        Quad(list, null, 0, 0, 20, 20, new Color32(255, 255, 255, 128));
        // The clip covers x 0 to 10 and y 50 to 60, so only that corner of the 80x40 red quad
        // below may show.
        list.PushClip(new Rect(0, 50, 10, 10));
        Quad(list, null, 0, 40, 80, 40, Red);
        list.PopClip();

        var picture = new SoftwarePainter().Paint(list, 100, 100);

        Assert.Equal((100, 100), (picture.width, picture.height));
        Assert.Equal(Red, At(picture, 30, 30));
        // White at alpha 128 over red: green and blue become 255 * 128 / 255 = 128, while red
        // stays 255.
        Assert.Equal(new Color32(255, 128, 128, 255), At(picture, 5, 5));
        Assert.Equal(new Color32(0, 0, 255, 255), At(picture, 60, 2));
        Assert.Equal(new Color32(0, 255, 0, 255), At(picture, 60, 38));
        Assert.Equal(Red, At(picture, 5, 55));
        // This pixel lies inside the last red quad but outside the clip, so black here proves the
        // clipping.
        Assert.Equal(new Color32(0, 0, 0, 255), At(picture, 30, 55));
        Assert.Equal(new Color32(0, 0, 0, 255), At(picture, 90, 90));
    }

    [Fact]
    public void Text_is_drawn_from_the_hosts_fonts_inside_its_line_box()
    {
        var list = new DrawList();
        Quad(list, null, 0, 0, 200, 60, new Color32(255, 255, 255, 255));
        list.AddText("家园 12", 0, 5, new Vector2(10, 10), 30, new Color32(0, 0, 0, 255));

        var picture = new SoftwarePainter().Paint(list, 200, 60);

        var inked = 0;
        for (var y = 0; y < 60; y++)
            for (var x = 0; x < 200; x++)
            {
                // Black text on white: a pixel darker than half counts as ink. The 30-pixel line
                // starts at y 10, so ink may reach 40, with 2 pixels of slack either way.
                if (At(picture, x, y).r >= 128) continue;
                inked++;
                Assert.InRange(y, 8, 42);
                Assert.InRange(x, 8, 130);
            }
        Assert.True(inked > 150, $"only {inked} pixels of ink");
    }

    [Fact]
    public void Without_a_window_the_screen_capture_paints_the_last_draw_list_at_the_screen_size()
    {
        Screen.SetSize(64, 32);
        // With no source set, LastFrame has to paint the picture itself.
        ScreenCapture.Source = null;

        var picture = ScreenCapture.LastFrame();

        Assert.NotNull(picture);
        Assert.Equal((64, 32), (picture.width, picture.height));
    }
}
