using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Line breaks of Chinese text on a font whose every character is one unit wide, the width counted in characters.</summary>
public class ChineseLineBreakTests
{
    private sealed class OneUnitMetrics : IFontMetrics
    {
        public float GetAdvance(int codepoint, float fontSize) => 1;
        public float GetAscent(float fontSize) => 1;
        public float GetLineHeight(float fontSize) => 1;
        public bool HasGlyph(int codepoint) => true;
    }

    private static string[] Lines(string text, int width)
    {
        var generator = new TextGenerator();
        generator.Populate(text, new TextGenerationSettings
        {
            metrics = new OneUnitMetrics(),
            fontSize = 1,
            lineSpacing = 1,
            width = width,
            height = 1000,
            horizontalOverflow = HorizontalWrapMode.Wrap,
            verticalOverflow = VerticalWrapMode.Overflow,
        });
        return generator.lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    [Theory]
    // Plain characters fill each line.
    [InlineData("春天来了花开了", 3, "春天来|了花开|了")]
    // A full stop, a comma, a pause mark, a semicolon or a closing quote that would start a line takes the
    // character before it down with it.
    [InlineData("今天天气好。明天也好", 5, "今天天气|好。明天也|好")]
    [InlineData("春天来了，花开了", 4, "春天来|了，花开|了")]
    [InlineData("萝卜、白菜、茄子", 2, "萝|卜、|白|菜、|茄子")]
    [InlineData("先种菜；再做饭", 3, "先种|菜；再|做饭")]
    [InlineData("他说「你好」", 5, "他说「你|好」")]
    [InlineData("“好的”就是好", 3, "“好|的”就|是好")]
    // Two closing marks together stay with the character before them.
    [InlineData("快去收菜吧。」他笑了", 5, "快去收菜|吧。」他笑|了")]
    // An opening mark that would end a line goes down to the next one.
    [InlineData("去那里「看看」", 4, "去那里|「看看」")]
    [InlineData("家园（小日子）", 3, "家园|（小日|子）")]
    [InlineData("【公告】今天", 4, "【公告】|今天")]
    // No earlier place to end the line: a closing mark hangs past the width by one mark.
    [InlineData("好。好。", 1, "好。|好。")]
    // A line break right after a hanging mark ends that same line.
    [InlineData("好。\n好", 1, "好。|好")]
    // Latin words still break at spaces; a comma after a word never starts a line.
    [InlineData("hello, world", 6, "hello, |world")]
    public void Closing_marks_never_start_a_line_and_opening_marks_never_end_one(string text, int width, string expected)
    {
        var lines = Lines(text, width);

        Assert.Equal(expected.Split('|'), lines);
        Assert.Equal(text.Replace("\n", "", StringComparison.Ordinal), string.Concat(lines));
    }

    [Fact]
    public void Long_story_text_keeps_every_character_once_and_breaks_by_the_rules_at_every_width()
    {
        const string story = "小家园的故事：「种下一颗种子，等它慢慢长大。」奶奶说，“做饭要用心；出门要带上护身符！”（记住了吗？）好。";
        for (var width = 2; width <= 12; width++)
        {
            var lines = Lines(story, width);

            Assert.Equal(story, string.Concat(lines));
            for (var k = 0; k < lines.Length; k++)
            {
                var line = lines[k];
                if (k > 0) Assert.False(LineBreakRules.IsClosing(line[0]), $"width {width}: line {k} starts with {line[0]}");
                if (k < lines.Length - 1) Assert.False(LineBreakRules.IsOpening(line[^1]), $"width {width}: line {k} ends with {line[^1]}");
                var overhang = line.Length - width;
                Assert.True(overhang <= 0 || overhang == 1 && LineBreakRules.IsClosing(line[^1]), $"width {width}: line {k} \"{line}\" is too long");
            }
        }
    }
}
