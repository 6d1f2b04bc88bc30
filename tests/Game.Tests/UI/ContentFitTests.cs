/*
 * Checks ContentFit, which resizes a frame around a target rect plus margins. The constructor only
 * instantiates the panel; the fitting happens during a frame, so a test sets anchor, minimum size
 * or margins first, then runs frames and reads the frame's edges. Once fitted, the frame is left
 * alone until the target itself changes.
 */
using System.Numerics;
using Engine;
using Game.App;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>A frame wrapped around a target with margins, one edge kept in place.</summary>
public sealed class ContentFitTests : IDisposable
{
    // The frame's anchors and pivot sit on its parent's centre, at (20, 30), 80 × 30: edges x -20..60, y 15..45.
    private const string Json = """
    {
      "name": "Panel", "rect": { "sizeDelta": [600, 600] },
      "components": [ { "component": "ContentFit", "left_space": 10, "right_space": 10, "top_space": 10, "bottom_space": 10,
                        "target": { "ref": "Content", "component": "RectTransform" }, "self": { "ref": "Frame", "component": "RectTransform" } } ],
      "children": [
        { "name": "Frame", "rect": { "anchoredPosition": [20, 30], "sizeDelta": [80, 30] } },
        { "name": "Content", "rect": { "sizeDelta": [100, 40] } }
      ]
    }
    """;

    private readonly UIFixture _ui = new();
    private readonly ContentFit _fit;

    public ContentFitTests()
    {
        _fit = EngineObject.Instantiate(TemplateLoader.FromJson(Json, "Tests/Fit"), _ui.Engine.CanvasTransform).GetComponent<ContentFit>()!;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The offsets equal the frame's edges in its parent's centre coordinates because its anchors
    /// sit on that centre.
    /// </summary>
    private (Vector2 Min, Vector2 Max) Edges => (_fit.self!.offsetMin, _fit.self.offsetMax);

    /// <summary>
    /// The target with margins is 120 × 60, and the minimum width raises it to 150 × 60. LEFT keeps
    /// x = -20 and so ends at 130; RIGHT keeps 60 and starts at -90; CENTER keeps the middle, 20 ±
    /// 75. The axis an anchor does not name grows from its middle.
    /// </summary>
    public static TheoryData<Anchor, Vector2, Vector2> Anchors => new()
    {
        { Anchor.CENTER, new(-55, 0), new(95, 60) },
        { Anchor.LEFT, new(-20, 0), new(130, 60) },
        { Anchor.RIGHT, new(-90, 0), new(60, 60) },
        { Anchor.TOP, new(-55, -15), new(95, 45) },
        { Anchor.BOTTOM, new(-55, 15), new(95, 75) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void The_frame_wraps_the_target_with_its_margins_from_the_anchored_edge(Anchor anchor, Vector2 min, Vector2 max)
    {
        _fit.anchor = anchor;
        _fit.MIN_SIZE = new Vector2(150, 0);

        _ui.Host.RunFrames(1);

        Assert.Equal((min, max), Edges);
        Assert.Equal(new Vector2(150, 60), _fit.self!.rect.size);
        // The fit clears the target's change flag; left set, it would make the next frame fit
        // again.
        Assert.False(_fit.target!.hasChanged);
    }

    [Theory]
    [InlineData(0f, 0f, 120f, 60f)]     // no minimum
    [InlineData(50f, 80f, 120f, 80f)]   // each axis raised on its own
    public void A_minimum_size_raises_only_the_axes_below_it(float minW, float minH, float width, float height)
    {
        _fit.MIN_SIZE = new Vector2(minW, minH);

        _ui.Host.RunFrames(1);

        Assert.Equal(new Vector2(width, height), _fit.self!.rect.size);
    }

    /// <summary>
    /// The new left margin waits until the target changes. The height of 50 then brings both in:
    /// 100 + 40 + 10 = 150 wide and 50 + 10 + 10 = 70 high.
    /// </summary>
    [Fact]
    public void An_unchanged_target_leaves_the_frame_alone_even_after_the_margins_change()
    {
        _ui.Host.RunFrames(1);
        var fitted = Edges;

        _fit.left_space = 40;
        _ui.Host.RunFrames(2);
        Assert.Equal(fitted, Edges);

        _fit.target!.sizeDelta = new Vector2(100, 50);
        _ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(150, 70), _fit.self!.rect.size);
    }

    [Fact]
    public void An_unknown_anchor_changes_nothing()
    {
        // A value outside the cases in Anchors leaves the frame at its template edges, even though
        // the target has not been fitted yet.
        _fit.anchor = (Anchor)9;

        _ui.Host.RunFrames(1);

        Assert.Equal((new Vector2(-20, 15), new Vector2(60, 45)), Edges);
    }
}
