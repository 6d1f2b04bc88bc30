/*
 * Checks MoveAnim by running simulated time and comparing the walker's position with the point the
 * speed predicts. Make builds a walker from a template with the options under test, and AssertAt
 * compares positions with a small slack. The straight legs take 100 / 50 = 2 seconds each, and the
 * diagonal back to the start takes 141.4 / 50 = 2.83.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>A sprite walking the path (0,0) → (100,0) → (100,100) at 50 units per second.</summary>
public sealed class MoveAnimTests : IDisposable
{
    // A frame's walk is 50/60 units, and each leg's end costs one frame without movement.
    private const float FrameSlack = 3f;

    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Booleans are spelled out because C# would print "True", which is not valid JSON. With sprite
    /// false just the mSprite reference is left out; the Image stays on the object, so a test can
    /// still check that it was not hidden.
    /// </summary>
    private (MoveAnim Walker, Image Image) Make(bool loop = false, bool autoHide = false, float delay = 0, float speed = 50, bool sprite = true)
    {
        var json = $$"""
        { "name": "Walker", "rect": { "sizeDelta": [20, 20] },
          "components": [ { "component": "Image" },
                          { "component": "MoveAnim", "pathList": [[0, 0, 0], [100, 0, 0], [100, 100, 0]], "speed": {{speed}},
                            "loop": {{(loop ? "true" : "false")}}, "autoHide": {{(autoHide ? "true" : "false")}}, "delay": {{delay}}
                            {{(sprite ? ", \"mSprite\": { \"ref\": \"\", \"component\": \"Image\" }" : "")}} } ] }
        """;
        var go = EngineObject.Instantiate(TemplateLoader.FromJson(json, "Tests/Walker"), _ui.Engine.CanvasTransform);
        return (go.GetComponent<MoveAnim>()!, go.GetComponent<Image>()!);
    }

    /// <summary>
    /// Three leg ends lose about 3 × 0.83 = 2.5 units, which still fits in the slack; a test that
    /// walks more legs would need a wider one.
    /// </summary>
    private static void AssertAt(Vector2 expected, MoveAnim walker)
    {
        var p = walker.transform.localPosition;
        Assert.True(Vector2.Distance(expected, new Vector2(p.X, p.Y)) < FrameSlack, $"expected near {expected}, at {p}");
    }

    /// <summary>
    /// The columns are loop, autoHide, the position after five seconds, and whether the image still
    /// shows. One second along the diagonal is 50 units, or 50 × 0.7071 = 35.36 on each axis.
    /// </summary>
    public static TheoryData<bool, bool, Vector2, bool> Ends => new()
    {
        { false, false, new(100, 100), true },
        { false, true, new(100, 100), false },                   // rests on the last point, hidden
        { true, true, new(100 - 35.36f, 100 - 35.36f), true },   // one second back along the diagonal
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_sprite_walks_each_leg_at_its_speed_then_rests_or_loops(bool loop, bool autoHide, Vector2 atFive, bool shownAtFive)
    {
        var (walker, image) = Make(loop, autoHide);
        _ui.Host.RunFrames(1);
        AssertAt(Vector2.Zero, walker);

        _ui.Host.RunFor(1);
        AssertAt(new(50, 0), walker);
        _ui.Host.RunFor(2);
        AssertAt(new(100, 50), walker);
        Assert.True(image.enabled);

        _ui.Host.RunFor(2);
        AssertAt(atFive, walker);
        Assert.Equal(shownAtFive, image.enabled);
    }

    [Fact]
    public void A_looping_path_goes_on_from_the_first_point_to_the_second()
    {
        var (walker, _) = Make(loop: true);
        _ui.Host.RunFrames(1);

        // Two straight legs, the diagonal, then one second into the first leg again. There
        // curIndex is 1, the point being walked to, not the one just left.
        _ui.Host.RunFor(4 + 2.83 + 1);

        AssertAt(new(50, 0), walker);
        Assert.Equal(1, walker.curIndex);
    }

    [Fact]
    public void With_a_delay_and_auto_hide_the_sprite_waits_hidden_in_place()
    {
        var (walker, image) = Make(autoHide: true, delay: 0.5f);

        _ui.Host.RunFor(0.45);
        Assert.False(image.enabled);
        AssertAt(Vector2.Zero, walker);
        // AssertAt would let a small early movement through, so X is also compared exactly.
        Assert.Equal(0f, walker.transform.localPosition.X);

        // By now 1.55 seconds have passed, 0.5 of them waiting, so the walk has lasted about 1.05
        // seconds: 52.5 units at most, near enough to 50.
        _ui.Host.RunFor(1.1);
        Assert.True(image.enabled);
        AssertAt(new(50, 0), walker);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(50f, false)]
    public void Without_a_speed_or_an_image_the_walker_never_moves_nor_hides(float speed, bool sprite)
    {
        var (walker, image) = Make(autoHide: true, delay: 1, speed: speed, sprite: sprite);

        _ui.Host.RunFor(5);

        Assert.Equal(Vector3.Zero, walker.transform.localPosition);
        Assert.True(image.enabled);
        // Five seconds would have used up the one-second delay, so a time still below zero shows
        // that the clock stands still too.
        Assert.True(walker.time < 0);
    }
}
