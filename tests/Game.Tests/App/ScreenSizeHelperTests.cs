/*
 * Checks how ScreenSizeHelper fits a 640 by 1136 design into different screens and converts
 * positions between the two. Each test sets the static Screen size first and reads the helper
 * afterwards, and Dispose restores the design size for later tests.
 */
using System.Numerics;
using Engine;
using Game.App;

namespace Game.Tests.App;

public sealed class ScreenSizeHelperTests : IDisposable
{
    private static ScreenSizeHelper Helper => ScreenSizeHelper.Instance;

    public void Dispose() => Screen.SetSize(640, 1136);

    /// <summary>
    /// The smaller ratio wins and sizes are cut to whole numbers. For 1080 by 1920 the ratios are
    /// 1.6875 and about 1.690, so width decides and the height is 1920 / 1.6875 = 1137.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 1.6875f, 640, 1137)]
    [InlineData(1080, 2340, false, 1.6875f, 640, 1386)]
    [InlineData(1600, 2000, true, 2000f / 1136f, 908, 1136)]
    [InlineData(640, 1136, false, 1f, 640, 1136)]
    public void The_design_fits_inside_the_screen(int w, int h, bool baseOnHeight, float fitIn, int uiWidth, int uiHeight)
    {
        Screen.SetSize(w, h);
        Assert.Equal(baseOnHeight, Helper.IsBaseOnHeight);
        Assert.Equal(fitIn, Helper.FitInScale, 5);
        Assert.Equal((uiWidth, uiHeight), (Helper.UIWidth, Helper.UIHeight));
    }

    [Fact]
    public void Screen_and_ui_positions_convert_both_ways()
    {
        Screen.SetSize(1080, 1920);
        var ui = Helper.ScreenToUIPos(new Vector3(541, 961, 5));
        // Positions count from the screen centre (540, 960), so (541, 961) is (1, 1) before the
        // factor 1.6875; z is dropped.
        Assert.Equal(new Vector3(1.6875f, 1.6875f, 0), ui);
        Assert.Equal(new Vector3(541, 961, 0), Helper.UIToScreenPos(ui));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1136)]
    [InlineData(640, 0)]
    public void A_minimised_window_gives_finite_sizes_and_positions(int w, int h)
    {
        Screen.SetSize(w, h);
        Assert.True(Helper.FitInScale > 0 && Helper.FitOutScale > 0);
        Assert.InRange(Helper.UIWidth, 1, 1_000_000);
        Assert.InRange(Helper.UIHeight, 1, 1_000_000);
        var back = Helper.UIToScreenPos(Helper.ScreenToUIPos(new Vector3(3, 4, 0)));
        Assert.True(float.IsFinite(back.X) && float.IsFinite(back.Y));
    }
}
