/*
 * Runs a RotateAnim built from a JSON template on the headless host and compares the angle on its
 * transform with the angle due by then. Make puts the object on the fixture's canvas, and
 * CornerRadius supplies the distance that turns a pixel of travel into degrees.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>A 200-unit square turning 0.1° a frame: shown in steps of a pixel at its corners, the turn kept whole.</summary>
public sealed class RotateAnimTests : IDisposable
{
    private const float Rps = 0.1f;

    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private RotateAnim Make(string axis)
    {
        var json = $$"""
        { "name": "Rays", "rect": { "sizeDelta": [200, 200] },
          "components": [ { "component": "Image" }, { "component": "RotateAnim", "RPS": {{Rps}}, "Axis": [{{axis}}] } ] }
        """;
        var go = EngineObject.Instantiate(TemplateLoader.FromJson(json, "Tests/Rays"), _ui.Engine.CanvasTransform);
        return go.GetComponent<RotateAnim>()!;
    }

    private static float CornerRadius(RotateAnim anim)
    {
        var corners = new Vector3[4];
        ((RectTransform)anim.transform).GetWorldCorners(corners);
        var pivot = anim.transform.position;
        return corners.Max(c => Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(pivot.X, pivot.Y)));
    }

    [Fact]
    public void Each_shown_step_moves_the_corners_a_pixel_and_no_turn_is_lost()
    {
        var anim = Make("0, 0, 1");
        _ui.Host.RunFrames(1);
        // An arc of one unit at radius r spans 180/π/r degrees. Half the diagonal of a 200-unit
        // square is 141.4, which gives about 0.405°, so at 0.1° a frame a step falls due on the
        // fifth frame.
        var smallest = 180f / MathF.PI / CornerRadius(anim);
        var shown = anim.transform.localEulerAngles.Z;
        var steps = 0;

        for (var frame = 0; frame < 120; frame++)
        {
            _ui.Host.RunFrames(1);
            var now = anim.transform.localEulerAngles.Z;
            if (now == shown) continue;
            var step = now - shown;
            // The turn is shown on the frame where it reaches the limit, so it overshoots by at
            // most one frame's turn; 1e-3 covers float error.
            Assert.InRange(step, smallest, smallest + Rps + 1e-3f);
            shown = now;
            steps++;
        }

        Assert.InRange(steps, 5, 121 * Rps / smallest);
        // One frame before the loop and 120 in it make 12.1°, split between what is shown and what
        // is pending.
        Assert.Equal(121 * Rps, shown + anim.Pending, 2);
    }

    [Fact]
    public void A_turn_out_of_the_screens_plane_is_shown_every_frame()
    {
        var anim = Make("0, 1, 0");
        _ui.Host.RunFrames(1);
        var before = anim.transform.localEulerAngles.Y;

        _ui.Host.RunFrames(1);

        Assert.Equal(before + Rps, anim.transform.localEulerAngles.Y, 3);
        Assert.Equal(0, anim.Pending);
    }
}
