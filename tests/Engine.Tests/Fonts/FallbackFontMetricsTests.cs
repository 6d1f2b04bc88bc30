/*
 * Checks that a character missing from the main font is measured with the fallback font, and that
 * digits have a width in the shared metrics.
 */
using Engine;

namespace Engine.Tests.Fonts;

public class FallbackFontMetricsTests
{
    [Theory]
    [InlineData('5', true)]
    [InlineData('A', true)]
    [InlineData('家', false)]
    [InlineData('，', false)]
    public void Characters_the_main_font_lacks_come_from_the_fallback(char ch, bool fromFallback)
    {
        var fallbackPath = FontSettings.ResolveFallbackPath();
        // Without a resolvable fallback font the test fails here, before any character is checked.
        Assert.NotNull(fallbackPath);
        var metrics = (FallbackFontMetrics)FallbackFontMetrics.Create(FontSettings.ResolvePath(), fallbackPath);

        Assert.Equal(fromFallback, metrics.FromFallback(ch));
        Assert.True(metrics.HasGlyph(ch));
        Assert.True(metrics.GetAdvance(ch, 30) > 5, "every drawn character takes room on its line");
    }

    [Fact]
    public void Digits_take_room_in_a_line_so_numbers_do_not_collapse()
    {
        var metrics = Font.SharedMetrics;
        Assert.True(metrics.GetAdvance('0', 20) > 0);
    }
}
