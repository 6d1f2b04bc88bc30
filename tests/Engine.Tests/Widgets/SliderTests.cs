/*
 * Checks how a slider limits its value and turns it into fill and handle positions, and how the
 * pointer sets it. MakeSlider builds a 200-unit-wide slider whose fill and handle areas are
 * stretched over it, and assigns both parts after the direction. The tests then set the value or
 * call the pointer handlers, and read back anchors, fill amount or value.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.Widgets;

public class SliderTests : CanvasFixture
{
    private Slider MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var rt = Node("Slider", Canvas, Vector2.Zero, new Vector2(200, 20));
        var fillArea = Stretched("Fill Area", rt);
        var fill = Stretched("Fill", fillArea, typeof(Image));
        var handleArea = Stretched("Handle Slide Area", rt);
        var handle = Node("Handle", handleArea, Vector2.Zero, new Vector2(20, 0), typeof(Image));
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    /// <summary>
    /// Covers values inside, above and below the range. NaN falls back to the minimum, 14.6 rounds
    /// to 15 for whole numbers, and a range given backwards (20 to 10) turns 25 into 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(10f, 20f, false, 5f, 10f)]
    [InlineData(10f, 20f, true, 14.6f, 15f)]
    [InlineData(20f, 10f, false, 25f, 20f)]
    public void Value_is_kept_within_the_range(float min, float max, bool whole, float input, float expected)
    {
        var slider = MakeSlider();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;

        slider.value = input;

        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Fill_stretches_to_the_value_and_the_handle_sits_at_it()
    {
        var slider = MakeSlider();
        var raised = new List<float>();
        slider.onValueChanged.AddListener(raised.Add);

        slider.value = 0.3f;
        // Setting the same value again must not raise a second event, hence the single entry in
        // the list below.
        slider.value = 0.3f;

        Assert.Equal(new Vector2(0f, 0f), slider.fillRect!.anchorMin);
        Assert.Equal(new Vector2(0.3f, 1f), slider.fillRect.anchorMax);
        // 0.3 of the 200-unit area is 60.
        Assert.Equal(60f, slider.fillRect.rect.width, 3);
        Assert.Equal(0.3f, slider.handleRect!.anchorMin.X);
        Assert.Equal(new[] { 0.3f }, raised);
    }

    [Fact]
    public void Reversed_slider_fills_from_the_far_end()
    {
        var slider = MakeSlider(SliderDirection.TopToBottom);

        slider.value = 0.25f;

        // The fill hangs from the top edge, so a value of 0.25 spans 1 - 0.25 = 0.75 up to 1.
        Assert.Equal(new Vector2(0f, 0.75f), slider.fillRect!.anchorMin);
        Assert.Equal(Vector2.One, slider.fillRect.anchorMax);
    }

    [Fact]
    public void A_filled_image_as_fill_takes_the_value_as_its_amount()
    {
        var slider = MakeSlider();
        var image = slider.fillRect!.GetComponent<Image>()!;
        image.type = Image.Type.Filled;

        slider.value = 0.4f;

        Assert.Equal(0.4f, image.fillAmount);
        // The value goes into fillAmount, so the rectangle keeps its full anchors and is not
        // shrunk a second time.
        Assert.Equal(Vector2.One, slider.fillRect.anchorMax);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer_position()
    {
        var slider = MakeSlider();
        var area = (RectTransform)slider.handleRect!.parent!;

        // 50 left of the centre of a 200-unit area is 50 from its left end: 50 / 200 = 0.25.
        slider.OnPointerDown(Pointer(ScreenOf(area, new Vector2(-50, 0))));
        Assert.Equal(0.25f, slider.value, 3);
        // Far beyond the right end, so the value is held at the maximum.
        slider.OnDrag(Pointer(ScreenOf(area, new Vector2(500, 0))));

        Assert.Equal(1f, slider.value);
    }
}
