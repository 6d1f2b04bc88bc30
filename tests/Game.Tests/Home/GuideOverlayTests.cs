/*
 * Drives the tutorial's overlays over a real home page by calling GuideStepOperations directly
 * with hand-made steps. A click step raises a GuideFloating that hides the aimed button and shows
 * a copy in its place, a story step raises a PlotFloating that talks through its lines, and a
 * check step waits for a page or event. The constructor opens the page and listens for
 * DoNextGuide, so the tests can tell a step that ended from one still waiting. Presses go through
 * InputSimulator, so whatever covers a button really blocks it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;
using Game.Home;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>The highlight and the story over the real home page: what takes a tap, what ends a step.</summary>
public sealed class GuideOverlayTests : IDisposable
{
    private const string PlantButton = "UIEngine.Canvas/PageLayer/MainPage/*/$building/$Plant/btn/$PlantBtn";

    private readonly HomePageFixture _f = new();
    private readonly MainPage _home;
    /// <summary>
    /// One entry per DoNextGuide event: empty means the step is still waiting, a single entry means
    /// it ended exactly once.
    /// </summary>
    private readonly List<string> _advanced = new();

    public GuideOverlayTests()
    {
        _home = _f.OpenHome();
        EventManager.Stuff.AddListener<string>("DoNextGuide", e => _advanced.Add(e));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The step's args are the aim path, an empty second value and the offset; the three frames let
    /// the overlay take its place before a test looks at it.
    /// </summary>
    private GuideFloating Highlight(string aim, string offset = "0,60")
    {
        GuideStepOperations.ClickOperation(new GuideStepInfo { op = "click", args = [aim, "", offset] }, "");
        var guide = EngineObject.FindObjectOfType<GuideFloating>()!;
        _f.Host.RunFrames(3);
        return guide;
    }

    /// <summary>
    /// Prepares the canvas frame first, so the centre is read from up-to-date positions.
    /// </summary>
    private static Vector2 Centre(Transform t)
    {
        UICanvasRenderer.Current.PrepareFrame();
        return RectTransformUtility.ScreenCenter((RectTransform)t);
    }

    [Fact]
    public void The_copy_covers_the_hidden_plant_button_and_its_press_plants_and_ends_the_step_while_the_rest_of_the_page_is_shut()
    {
        var field = HomePageFixture.Field(_home);
        var button = field.PlantBtn.transform;
        // Measured before the highlight, which hides the button; the copy must land on the same
        // point, and the later click aims there.
        var before = Centre(button);

        var guide = Highlight(PlantButton);

        Assert.True(guide.IsShow);
        Assert.False(button.gameObject.activeSelf);
        Assert.Equal(before, Centre(guide.CloneNode!.transform));
        // Null means no point of the button can be pressed, so the overlay covers the rest of the
        // page.
        Assert.Null(InputSimulator.PressablePoint("$YardUI/$RoomBtn"));
        Assert.Null(InputSimulator.PressablePoint("MainPage/$Cook"));

        new InputSimulator(_f.Host).Click(before);
        _f.Host.RunFrames(3);

        Assert.Equal([""], _advanced);
        Assert.False(guide.gameObject.activeSelf);
        Assert.True(button.gameObject.activeSelf);
        // The copy's press has to run the real button's action as well as end the step.
        Assert.True(_f.Host.RunUntilWithin(() => UIEngine.Stuff.Top is Game.Items.ItemListPage, 5), "the plant button's own action did not run");
    }

    [Fact]
    public void A_failure_dialog_raised_under_a_highlight_takes_the_press_and_the_highlight_stays()
    {
        var guide = Highlight(PlantButton);
        var answer = DialogManager.AskAsync(BaseDialogStyle.ComfirmCancel, "提示", "网络连接失败");
        Assert.True(_f.Host.RunUntilWithin(() => UIEngine.Stuff.Top is Dialog, 5));

        Assert.True(new InputSimulator(_f.Host).PressWhenReady("Dialog/Root/$confirmButton", 5), "the dialog's button was covered by the highlight");
        Assert.True(_f.Host.RunUntilWithin(() => answer.IsCompleted, 5));

        Assert.True(answer.Result);
        // The press belonged to the dialog alone: it answered true, and the step neither ended nor
        // lost its highlight.
        Assert.True(guide.IsShow);
        Assert.Empty(_advanced);
    }

    [Fact]
    public void A_highlight_replaced_before_its_press_shows_its_target_again_and_a_missing_aim_ends_the_step_with_the_path_reported()
    {
        var plant = HomePageFixture.Field(_home).PlantBtn.gameObject;
        Highlight(PlantButton);
        Assert.False(plant.activeSelf);

        // Moving the highlight gives the plant button back and hides Cook instead, without ending
        // a step.
        Highlight("UIEngine.Canvas/PageLayer/MainPage/$Cook");
        Assert.True(plant.activeSelf);
        Assert.False(_home.Cook.gameObject.activeSelf);

        var error = Assert.Throws<InvalidOperationException>(() => Highlight("MainPage/$NoSuchButton"));
        Assert.Contains("No guide btn node in path: MainPage/$NoSuchButton", error.Message, StringComparison.Ordinal);
        // The single entry comes from the missing aim, since the replacement advanced nothing. The
        // step ends even though the error is thrown, and Cook is shown again.
        Assert.Equal([""], _advanced);
        Assert.True(_home.Cook.gameObject.activeSelf);
    }

    [Fact]
    public void A_story_of_three_lines_waits_its_delay_and_ends_on_the_third_tap_after_the_first_line()
    {
        // The delay is in milliseconds: the plot is still hidden right after the call and shows
        // once 0.6 seconds have passed.
        var step = new GuideStepInfo { op = "story", delay = 500, args = ["1", "", ""] };
        GuideStepOperations.StoryOperation(step, "");
        var plot = EngineObject.FindObjectOfType<PlotFloating>()!;
        var lines = Game.Data.StaticData.Instance.GuidePlotTable.RowList.Where(r => r.group == 1).Select(r => r.chat!).ToList();
        // The tap loop below relies on group 1 having exactly three lines in the table.
        Assert.Equal(3, lines.Count);
        Assert.False(plot.Plot.gameObject.activeSelf);

        _f.Host.Advance(0.6);
        _f.Host.RunFrames(2);
        var shown = new List<string> { plot.PlotText.text };
        var input = new InputSimulator(_f.Host);
        // The first line is already recorded, so taps one and two add the second and third; tap
        // three closes the plot and adds nothing. The check at the top of the loop proves that no
        // earlier tap ended the step.
        for (var tap = 0; tap < 3; tap++)
        {
            Assert.Empty(_advanced);
            input.Click(Centre(plot.transform));
            _f.Host.RunFrames(1);
            if (plot.gameObject.activeSelf) shown.Add(plot.PlotText.text);
        }

        Assert.Equal(lines, shown);
        Assert.Equal([""], _advanced);
        Assert.False(plot.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("MainPage", "blockless", "", true, false)]                          // passes on its page and leaves the page open to taps
    [InlineData("", "blockless", "", true, false)]                                  // on any page
    [InlineData("CookPage", "blockless", "", false, false)]                         // another page: waits, still without a blocker
    [InlineData("MainPage,CookPage", "", "", true, true)]                           // a list of pages
    [InlineData("MainPage", "EVENT_ShowHarvestBtn", "", false, true)]               // waits for its check point behind the blocker
    [InlineData("MainPage", "EVENT_ShowHarvestBtn", "EVENT_ShowHarvestBtn", true, true)]
    [InlineData("MainPage", "EVENT_ShowHarvestBtn|blockless", "", false, false)]    // waits for its check point, the page open
    [InlineData("MainPage", "EVENT_ShowHarvestBtn|blockless", "EVENT_ShowHarvestBtn", true, false)]
    public void A_check_step_passes_on_its_page_and_check_point_and_blocks_the_page_unless_blockless(string pages, string events, string heard, bool passes, bool blocked)
    {
        // A highlight and a story are put up first, so every case also shows what the check step
        // does with overlays left from earlier steps.
        Highlight(PlantButton);
        GuideStepOperations.StoryOperation(new GuideStepInfo { op = "story", args = ["1", "", ""] }, "");
        _f.Host.RunFrames(3);

        // The events argument may join a check point and blockless with a bar. With
        // EVENT_ShowHarvestBtn|blockless and nothing heard, the step waits but the page stays
        // open; once that event is heard, it passes.
        GuideStepOperations.CheckOperation(new GuideStepInfo { op = "check", args = [pages, "", events] }, heard);
        _f.Host.RunFrames(3);

        Assert.Equal(passes ? [""] : Array.Empty<string>(), _advanced);
        // The story goes away in every case, while the GuideFloating stays active only as the
        // blocker.
        Assert.False(EngineObject.FindObjectOfType<PlotFloating>()?.gameObject.activeSelf ?? false);
        Assert.Equal(blocked, EngineObject.FindObjectOfType<GuideFloating>()?.gameObject.activeSelf ?? false);
        // Passing does not lift the blocker by itself: the MainPage,CookPage case passes and Cook
        // still cannot be pressed.
        Assert.Equal(!blocked, InputSimulator.PressablePoint("MainPage/$Cook") is not null);
    }

    /// <summary>
    /// Each part is read on its own, so the unreadable x in "x,5" becomes 0 without losing the 5,
    /// and "12" leaves y at 0.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 0)]
    [InlineData("x,5", 0, 5)]
    [InlineData("0,60", 0, 60)]
    [InlineData("", 0, 0)]
    public void An_offset_reads_whole_numbers_and_takes_0_for_what_is_missing_or_unreadable(string arg, int x, int y) =>
        Assert.Equal(new Vector3(x, y, 0), GuideStepOperations.ParseArgs(arg));
}
