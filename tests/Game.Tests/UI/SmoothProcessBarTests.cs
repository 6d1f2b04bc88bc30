/*
 * Builds a slider with a SmoothProcessBar from JSON and checks how the shown value follows the
 * target. Setting value moves the target and DisplayValue is what the slider shows; the host's
 * frames carry one toward the other. WaiteDisplayFull returns a task that the tests poll while
 * frames run.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>The loading bar: its shown value glides toward the target at one unit per second.</summary>
public sealed class SmoothProcessBarTests : IDisposable
{
    /// <summary>
    /// The slider's own value of 0.6 differs from zero, so a slider at zero proves that the bar has
    /// reset it.
    /// </summary>
    private const string Json = """
    {
      "name": "Bar", "rect": { "sizeDelta": [500, 30] },
      "components": [ { "component": "Slider", "interactable": false, "value": 0.6, "fillRect": { "ref": "Fill" } }, { "component": "SmoothProcessBar" } ],
      "children": [ { "name": "Fill", "rect": { "anchorMin": [0, 0], "anchorMax": [0, 1], "sizeDelta": [0, 0] }, "components": [ { "component": "Image" } ] } ]
    }
    """;

    // One second of fixed steps and a few more for the float sum and the wait between two looks.
    private const int AboutOneSecond = 63;

    private readonly UIFixture _ui = new();
    private readonly SmoothProcessBar _bar;
    private readonly Slider _slider;

    public SmoothProcessBarTests()
    {
        var go = EngineObject.Instantiate(TemplateLoader.FromJson(Json, "Tests/Bar"), _ui.Engine.CanvasTransform);
        _bar = go.GetComponent<SmoothProcessBar>()!;
        _slider = go.GetComponent<Slider>()!;
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_new_bar_shows_zero_on_its_slider()
    {
        Assert.Same(_slider, _bar.slider);
        Assert.Equal(0f, _slider.value);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.99f, false)]
    public void The_wait_for_a_full_bar_ends_only_when_it_shows_exactly_one(float target, bool completes)
    {
        _bar.value = target;

        var full = _bar.WaiteDisplayFull();
        Assert.Equal(completes, _ui.Host.RunUntil(() => full.IsCompleted, AboutOneSecond));
        // Five more seconds show that a bar resting at 0.99 does not complete the wait later
        // either. The exact comparisons below require the glide to land on its target without
        // overshoot.
        _ui.Host.RunFor(5);

        Assert.Equal(completes, full.IsCompleted);
        Assert.Equal(target, _bar.DisplayValue);
        Assert.Equal(target, _slider.value);
    }

    [Fact]
    public void The_bar_climbs_one_unit_per_second()
    {
        _bar.value = 1f;

        _ui.Host.RunFor(0.5);

        // The tolerance is a little more than one frame's climb of 1/60.
        Assert.Equal(0.5f, _bar.DisplayValue, 0.02f);
        Assert.Equal(_bar.DisplayValue, _slider.value);
    }

    [Fact]
    public void A_shown_value_set_past_the_target_shows_at_once_and_glides_back()
    {
        _bar.value = 0.3f;
        _ui.Host.RunFor(1);

        _bar.DisplayValue = 1f;
        Assert.Equal(1f, _slider.value);
        _ui.Host.RunFrames(1);
        Assert.InRange(_slider.value, 0.9f, 0.999f);

        // From 1 down to 0.3 takes 0.7 s at one unit per second, so 0.75 s is enough to arrive.
        _ui.Host.RunFor(0.75);
        Assert.Equal(0.3f, _bar.DisplayValue);
        Assert.Equal(0.3f, _bar.value);
    }
}
