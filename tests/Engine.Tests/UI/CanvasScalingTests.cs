/*
 * Checks how a canvas with a design size of 640 by 1136 is fitted to windows of other sizes, and
 * how screen points map through the resulting scale. Tests open a CanvasFixture at a given window
 * size, change the scaler or the window where needed, and run a frame so that the canvas is laid
 * out again before it is measured.
 */
using System.Numerics;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// The scale is the smaller of w/640 and h/1136, and the space left over is split between two
    /// bars. For 540 by 960 it is 540/640 = 0.84375; the height becomes 958.5, which leaves 1.5
    /// pixels, or 0.75 a side.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 1f, 0f, 0f)]
    [InlineData(1280, 2272, 2f, 0f, 0f)]
    [InlineData(540, 960, 0.84375f, 0f, 0.75f)]        // slightly too tall: thin bars top and bottom
    [InlineData(1280, 1136, 1f, 320f, 0f)]             // wide window: bars left and right
    [InlineData(640, 568, 0.5f, 160f, 0f)]
    public void Letterboxed_canvas_keeps_the_design_size_scaled_to_fit_and_centred(int w, int h, float scale, float barX, float barY)
    {
        using var ui = new CanvasFixture(w, h);

        Assert.Equal(new Vector2(640, 1136), ui.Canvas.rect.size);
        Assert.Equal(scale, ui.RootCanvas.scaleFactor, 4);
        var px = ui.RootCanvas.pixelRect;
        Assert.Equal(barX, px.x, 2);
        Assert.Equal(barY, px.y, 2);
        // A full-canvas child covers exactly the letterboxed area.
        var full = ui.Add("Full", 0, 0, 0, 0);
        full.anchorMax = Vector2.One;
        var corners = new Vector3[4];
        full.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, so these two are enough to pin
        // down the rectangle.
        Assert.Equal(px.x, corners[0].X, 2);
        Assert.Equal(px.xMax, corners[2].X, 2);
        Assert.Equal(px.yMax, corners[2].Y, 2);
    }

    /// <summary>
    /// Without bars one axis sets the scale and the other stretches. Matching width gives 1280/640
    /// = 2 and a height of 1136/2 = 568; matching height gives 1 and the full 1280 by 1136.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280, 1136, 2f, 640f, 568f)]       // match width
    [InlineData(1f, 1280, 1136, 1f, 1280f, 1136f)]     // match height
    public void Without_letterbox_the_canvas_stretches_to_the_window_by_the_match_setting(float match, int w, int h, float scale, float cw, float ch)
    {
        using var ui = new CanvasFixture(w, h);
        ui.Scaler.letterbox = false;
        ui.Scaler.matchWidthOrHeight = match;
        ui.Host.RunFrame();

        Assert.Equal(scale, ui.RootCanvas.scaleFactor, 4);
        Assert.Equal(new Vector2(cw, ch), ui.Canvas.rect.size);
    }

    [Fact]
    public void A_window_resize_refits_the_canvas_on_the_next_frame()
    {
        using var ui = new CanvasFixture();
        Screen.SetSize(320, 568);
        ui.Host.RunFrame();
        Assert.Equal(0.5f, ui.RootCanvas.scaleFactor, 4);
    }

    [Fact]
    public void Points_on_screen_convert_to_and_from_a_rectangle_through_the_canvas_scale()
    {
        using var ui = new CanvasFixture(320, 568);
        var box = ui.Add("Box", 100, 200, 50, 50);

        // The scale is 0.5, so the box at 100,200 starts at pixel 50,100. The point 60,110 is 10
        // pixels further in on both axes, which is 20 canvas units.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(60, 110), null, out var local));
        Assert.Equal(new Vector2(20, 20), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(51, 101)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(49, 101)));
        Assert.Equal(new Vector2(50, 100), RectTransformUtility.WorldToScreenPoint(null, box.position));
    }
}
