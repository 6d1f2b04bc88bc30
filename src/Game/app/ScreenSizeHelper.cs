using System.Numerics;
using Engine;

namespace Game.App;

/// <summary>
/// Fits the 640 × 1136 portrait design to the real screen. A minimised window reports a zero size; it counts as
/// one pixel so no scale is ever zero and no conversion divides by zero.
/// </summary>
public sealed class ScreenSizeHelper : Single<ScreenSizeHelper>
{
    public const int DesignWidth = 640;
    public const int DesignHeight = 1136;

    private static int W => Math.Max(1, Screen.width);

    private static int H => Math.Max(1, Screen.height);

    /// <summary>True when the screen is relatively wider than the design, so the design follows its height.</summary>
    public bool IsBaseOnHeight => (long)H * DesignWidth < (long)W * DesignHeight;

    public float FitHeightScale => H / (float)DesignHeight;

    public float FitWidthScale => W / (float)DesignWidth;

    /// <summary>The scale at which the design fits inside the screen.</summary>
    public float FitInScale => IsBaseOnHeight ? FitHeightScale : FitWidthScale;

    /// <summary>The scale at which the design covers the screen.</summary>
    public float FitOutScale => IsBaseOnHeight ? FitWidthScale : FitHeightScale;

    public int UIWidth => IsBaseOnHeight ? (int)(W / FitHeightScale) : DesignWidth;

    public int UIHeight => IsBaseOnHeight ? DesignHeight : (int)(H / FitWidthScale);

    /// <summary>The size of the UI canvas's rectangle, once the canvas exists.</summary>
    public Func<Vector2> CanvasSizeSource { get; set; } = () => new Vector2(Instance.UIWidth, Instance.UIHeight);

    public Vector2 CanvasSize => CanvasSizeSource();

    public Vector3 ScreenToUIPos(Vector3 screen_pos)
    {
        var scale = FitInScale;
        return new Vector3((screen_pos.X - W / 2) * scale, (screen_pos.Y - H / 2) * scale, 0f);
    }

    public Vector3 UIToScreenPos(Vector3 ui_pos)
    {
        var scale = FitInScale;
        return new Vector3(ui_pos.X / scale + W / 2, ui_pos.Y / scale + H / 2, 0f);
    }
}
