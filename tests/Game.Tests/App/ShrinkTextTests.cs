/*
 * Tests how a best-fit label picks its font size and what the canvas then draws. The constructor
 * builds a label in a 200 by 60 box with sizes 8 to 40; each test sets a text, then reads the
 * fitted size at once or runs a frame through `Drawn` and inspects the draw commands. Layouts
 * recomputed with `GetLayout` serve as the independent check on the chosen size.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.App.Res;
using Game.Tests.UI;

namespace Game.Tests.App;

/// <summary>A shrinking label in a small box, drawn through the canvas as a player sees it.</summary>
public sealed class ShrinkTextTests : IDisposable
{
    private const int MaxSize = 40;
    private const int MinSize = 8;
    private static readonly Vector2 Box = new(200, 60);

    private readonly UIFixture _ui = new();
    private readonly ShrinkText _label;

    public ShrinkTextTests()
    {
        var go = new GameObject("Label", typeof(RectTransform));
        // Parented under the canvas because the tests look for the label in the canvas draw list.
        go.transform.SetParent(_ui.Engine.CanvasTransform, false);
        ((RectTransform)go.transform).sizeDelta = Box;
        _label = go.AddComponent<ShrinkText>()!;
        // Localization is switched off so that the assigned text is what gets fitted and drawn.
        _label.IsOpenLocalize = false;
        _label.resizeTextForBestFit = true;
        _label.resizeTextMaxSize = MaxSize;
        _label.resizeTextMinSize = MinSize;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>The label's lines as the frame draws them, with the pixel size of each.</summary>
    private DrawCommand[] Drawn()
    {
        // The draw list is read after one frame, so text and size changes made just before have
        // reached it. A command carries the whole display text, which is how the label's lines are
        // told from other drawing.
        _ui.Host.RunFrames(1);
        return UICanvasRenderer.Current.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Text && c.Text == _label.displayText).ToArray();
    }

    private static bool AllShown(TextGenerator layout) => layout.visibleLineCount == layout.lineCount;

    [Theory]
    [InlineData("这是一段很长很长的说明文字需要缩小字号才能放进这个小框里面")]
    [InlineData("提现规则：每天可以提现一次\n书画集齐后才能提现到账户")]
    [InlineData("Invite three friends to unlock the next reward")]
    public void A_long_label_is_drawn_at_the_largest_size_at_which_all_of_it_shows(string text)
    {
        _label.text = text;

        var drawn = Drawn();

        var size = _label.fontSizeUsedForBestFit;
        // Strictly between the limits: the text really had to shrink, it did not bottom out, and
        // `size + 1` below is still an allowed size.
        Assert.InRange(size, MinSize + 1, MaxSize - 1);
        Assert.All(drawn, line => Assert.Equal(size, line.FontSize, 3));
        Assert.True(AllShown(_label.GetLayout(size, Box)));
        // One size larger must cut lines off; together with the line above, this proves the size
        // is the largest that fits.
        Assert.False(AllShown(_label.GetLayout(size + 1, Box)));
        Assert.Equal(_label.VisibleLines, drawn.Length);
        // Wrapping may drop spaces and breaks at line ends, so the pieces are compared without
        // them.
        static string Letters(string s) => s.Replace("\n", "").Replace(" ", "");
        Assert.Equal(Letters(text), Letters(string.Concat(drawn.Select(l => l.Text!.Substring(l.TextStart, l.TextLength)))));
    }

    [Fact]
    public void A_line_break_counts_for_no_character_so_a_label_that_fits_keeps_the_largest_size()
    {
        // At the largest size the first line wraps once: three lines, all of which fit the box's height.
        var lineHeight = _label.GetLayout(MaxSize, Box).lineHeight;
        ((RectTransform)_label.transform).sizeDelta = new Vector2(Box.X, lineHeight * 3 + 1);
        _label.text = "长长长长长长长\n短";

        var drawn = Drawn();

        Assert.All(drawn, line => Assert.Equal(MaxSize, line.FontSize, 3));
        // The typed break gives two lines and the wrap a third.
        Assert.Equal(3, _label.VisibleLines);
        Assert.Equal(3, drawn.Length);
    }

    [Fact]
    public void A_new_text_is_fitted_at_once_and_without_best_fit_the_set_size_stays()
    {
        _label.text = "短";
        // No frame has run yet, so the fitted size must be ready as soon as the text is set.
        Assert.Equal(MaxSize, _label.fontSizeUsedForBestFit);
        Assert.Equal(1, _label.VisibleLines);

        _label.text = "这是一段很长很长的说明文字需要缩小字号才能放进这个小框里面";
        Assert.True(_label.fontSizeUsedForBestFit < MaxSize);

        _label.resizeTextForBestFit = false;
        _label.fontSize = 30;
        Assert.All(Drawn(), line => Assert.Equal(30, line.FontSize, 3));
    }
}
