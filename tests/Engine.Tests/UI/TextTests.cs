/*
 * Checks text from its source string to the drawn runs: wrapping, truncation, colour tags, best
 * fit and the font setting. Most tests create a label with AddText and read its
 * cachedTextGenerator, which gives lines and visible counts for the current settings. Box sizes
 * are computed from the shared font metrics rather than written as fixed numbers, so wrapping
 * tests don't rely on the exact widths of one font. Only the test on coloured runs draws a frame;
 * tag parsing and the font path are tested without a label.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// The default size of 20 has to match the size used when a test measures with the font
    /// metrics, or the computed box widths would be wrong.
    /// </summary>
    private static Text AddText(CanvasFixture ui, string content, float w, float h, int size = 20)
    {
        var text = ui.Add("Label", 0, 0, w, h, null, typeof(Text)).GetComponent<Text>()!;
        text.fontSize = size;
        text.text = content;
        return text;
    }

    [Fact]
    public void Chinese_text_wraps_at_the_width_measured_by_the_real_font()
    {
        using var ui = new CanvasFixture();
        var advance = Font.SharedMetrics.GetAdvance('中', 20);
        // Guards the test's own premise: a Chinese character at size 20 should be wider than half
        // the size. A far smaller advance would make the box width meaningless.
        Assert.True(advance > 10, $"advance {advance}");
        // Five characters fit and a sixth does not; the half character to spare keeps rounding
        // from mattering. The 14 characters split into 5, 5 and 4.
        var text = AddText(ui, "欢迎来到我们的小家园一起种花", advance * 5.5f, 500);

        var g = text.cachedTextGenerator;

        Assert.Equal(3, g.lineCount);
        Assert.Equal(new[] { 5, 5, 4 }, g.lines.Select(l => l.Length));
        Assert.Equal(14, g.characterCountVisible);
    }

    [Fact]
    public void Latin_words_move_whole_to_the_next_line_and_newlines_always_break()
    {
        using var ui = new CanvasFixture();
        var m = Font.SharedMetrics;
        // One unit more than "hello world" needs, which leaves no room for "again".
        var width = TextMeasure(m, "hello world") + 1;
        var text = AddText(ui, "hello world again\n好", width, 500);

        // Start and Length index the displayed text, not the source. Trim drops the space or
        // newline a line may carry at its end, so only the words are compared.
        var lines = text.cachedTextGenerator.lines.Select(l => text.displayText.Substring(l.Start, l.Length).Trim()).ToArray();

        Assert.Equal(new[] { "hello world", "again", "好" }, lines);
    }

    /// <summary>
    /// Adds the advances one char at a time at size 20, so it suits only text without surrogate
    /// pairs.
    /// </summary>
    private static float TextMeasure(IFontMetrics m, string s) => s.Sum(c => m.GetAdvance(c, 20));

    [Fact]
    public void Truncated_text_shows_only_the_lines_that_fit()
    {
        using var ui = new CanvasFixture();
        var lineHeight = Font.SharedMetrics.GetLineHeight(20);
        // Room for two whole lines and half of a third, which must not be shown.
        var text = AddText(ui, "一\n二\n三\n四", 200, lineHeight * 2.5f);

        Assert.Equal(4, text.cachedTextGenerator.lineCount);
        Assert.Equal(2, text.cachedTextGenerator.visibleLineCount);
        // One character on each of the two visible lines; the newlines are not counted.
        Assert.Equal(2, text.cachedTextGenerator.characterCountVisible);

        // The same generator property is read again, so the change of setting must reach the
        // cached result.
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, text.cachedTextGenerator.visibleLineCount);
    }

    /// <summary>
    /// In the nested row a, b, c, d and e each get a run, since closing the inner tag returns to
    /// the outer colour. Bold and size tags are removed without starting a run, and an unknown tag
    /// stays in the text as it is.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>红</color>字", "红字", 2)]
    [InlineData("<color=\"#00ff00\">绿色</color>", "绿色", 1)]
    [InlineData("a<color=#0000ff80>b<color=red>c</color>d</color>e", "abcde", 5)]
    [InlineData("<b>粗</b><size=30>大</size>", "粗大", 1)]
    [InlineData("1 < 2 <unknown>", "1 < 2 <unknown>", 1)]
    public void Rich_text_tags_are_removed_and_split_the_text_into_colour_runs(string source, string display, int runs)
    {
        var list = new List<TextColorRun>();
        Assert.Equal(display, RichText.Parse(source, list));
        Assert.Equal(runs, list.Count);
        // The run lengths add up to the displayed text, so characters without a tag belong to a
        // run too.
        Assert.Equal(display.Length, list.Sum(r => r.Length));
    }

    [Fact]
    public void Coloured_runs_are_drawn_in_their_tag_colours_and_the_rest_in_the_text_colour()
    {
        using var ui = new CanvasFixture();
        var text = AddText(ui, "<color=#ff0000>红</color>字", 300, 100);
        // Set to black so that the untagged run can be told from the red one.
        text.color = Color.black;
        ui.Host.RunFrame();

        var runs = UICanvasRenderer.Current.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();

        Assert.Equal(2, runs.Length);
        Assert.Equal(new Color32(255, 0, 0, 255), runs[0].TextColor);
        Assert.Equal(new Color32(0, 0, 0, 255), runs[1].TextColor);
        // The command carries the whole displayed string, not just the characters of its own run.
        Assert.Equal("红字", runs[0].Text);
        Assert.True(runs[1].TextPosition.X > runs[0].TextPosition.X);
        Assert.Equal(runs[0].TextPosition.Y, runs[1].TextPosition.Y);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_keeps_short_text_at_the_maximum()
    {
        using var ui = new CanvasFixture();
        var text = AddText(ui, "这是一段很长很长的说明文字需要缩小字号才能放进这个小框里面", 200, 60);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 40;

        var used = text.fontSizeUsedForBestFit;
        // Strictly between the limits of 8 and 40, so the size was found by fitting and not by
        // stopping at a limit.
        Assert.InRange(used, 9, 39);
        Assert.True(text.GetLayout(used, new Vector2(200, 60)).height <= 60);
        // One size larger must break the height or the width; together with the check above, this
        // proves that the chosen size is the largest that fits.
        var bigger = text.GetLayout(used + 1, new Vector2(200, 60));
        Assert.True(bigger.height > 60 || bigger.width > 200);

        text.text = "短";
        Assert.Equal(40, text.fontSizeUsedForBestFit);
    }

    [Fact]
    public void A_missing_font_file_is_an_error_that_names_the_setting()
    {
        // The path is a static setting shared with other tests, so the old value is kept and put
        // back in the finally block even when an assertion fails.
        var before = FontSettings.Path;
        try
        {
            FontSettings.Path = "/nonexistent/font.ttf";
            var ex = Assert.Throws<FileNotFoundException>(() => FontSettings.ResolvePath());
            Assert.Contains("FontSettings.Path", ex.Message);
        }
        finally
        {
            FontSettings.Path = before;
        }
    }
}
