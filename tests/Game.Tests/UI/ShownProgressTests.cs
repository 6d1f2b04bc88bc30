/*
 * Checks that ShownProgress.Step cuts a progress value down to whole pixels of a bar, so that the
 * picture changes no more often than it can be seen to.
 */
using Game.UI;

namespace Game.Tests.UI;

public sealed class ShownProgressTests
{
    /// <summary>
    /// A fractional width counts as the next whole one: 0.333 on 100.4 pixels is 33.6 of 101 steps,
    /// shown as 33/101 = 0.32673. A width of 0 or NaN leaves the progress unrounded.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 200f, 0.5f)]
    [InlineData(0.5012f, 200f, 0.5f)]
    [InlineData(0.5049f, 200f, 0.5f)]
    [InlineData(0.5051f, 200f, 0.505f)]
    [InlineData(0.333f, 100.4f, 0.32673267f)]
    [InlineData(1f, 200f, 1f)]
    [InlineData(1.2f, 200f, 1f)]
    [InlineData(-0.1f, 200f, 0f)]
    [InlineData(float.NaN, 200f, 0f)]
    [InlineData(0.1234f, 0f, 0.1234f)]
    [InlineData(0.1234f, float.NaN, 0.1234f)]
    public void Progress_is_rounded_down_to_one_step_a_pixel(float progress, float pixels, float shown)
    {
        Assert.Equal(shown, ShownProgress.Step(progress, pixels), 5);
    }

    [Fact]
    public void A_whole_minute_of_growth_on_a_200_pixel_bar_changes_the_picture_at_most_once_a_pixel()
    {
        var changes = 0;
        var last = ShownProgress.Step(0f, 200f);
        for (var frame = 1; frame <= 3600; frame++)
        {
            var shown = ShownProgress.Step(frame / 3600f, 200f);
            if (shown != last) changes++;
            last = shown;
        }

        Assert.Equal(200, changes);
    }
}
