/*
 * Checks how a group of tab buttons draws its selection, reports a switch and plays the click
 * sound when pressed through simulated pointer input. A test builds the group from JSON text by
 * way of Make, which hangs a recorder on the switch callback and runs a frame before returning.
 * The test then clicks by object name or by point and reads three traces: the alpha of the "$bg"
 * images, the list of reported indexes, and the click sounds still playing. The host, the input
 * simulator and the recorded list belong to one test instance, and Dispose tears the host down.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Game.App.Res;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>A tab group made from a template and pressed through the pointer.</summary>
public sealed class TabGroupTests : IDisposable
{
    /// <summary>
    /// Alpha 0.25 matches neither the 0.5 nor the 1 that the group draws, so a background still
    /// holding this colour was not redrawn.
    /// </summary>
    private static readonly Color Untouched = new(1f, 0f, 0f, 0.25f);

    private readonly UIFixture _ui = new();
    private readonly InputSimulator _input;
    private readonly List<int> _switched = new();

    /// <summary>
    /// The silent backend is set before AudioManager is first touched here. The simulator is made
    /// in the body because it needs the host of _ui, which a field initializer could not refer to.
    /// </summary>
    public TabGroupTests()
    {
        AudioSystem.Backend = new SilentAudioBackend();
        _ = AudioManager.Stuff;
        new GameObject("EventSystem", typeof(EventSystem));
        _input = new InputSimulator(_ui.Host);
        _ui.Host.RunFrames(1);
    }

    public void Dispose() => _ui.Dispose();

    // One button per entry of indexes, named "Tab" + its position, side by side; an index below 0 makes an
    // inactive button of index 0.
    private static string GroupJson(bool isArray, int selected, int[] indexes)
    {
        // Positions step by 110 for buttons 100 wide, leaving a gap of 10, so a click at a
        // button's centre meets that button alone: Tab0 stands at -220, Tab1 at -110, Tab2 at 0.
        // Five buttons fit in the width of 600. Each onClick refers to its own button by name, so
        // the names must differ.
        var buttons = string.Join(",", indexes.Select((index, k) => $$"""
            { "name": "Tab{{k}}", "active": {{(index >= 0 ? "true" : "false")}},
              "rect": { "anchoredPosition": [{{k * 110 - 220}}, 0], "sizeDelta": [100, 60] },
              "components": [
                { "component": "Image" },
                { "component": "TabButtonUnit", "index": {{Math.Max(index, 0)}} },
                { "component": "Button", "transition": "None", "onClick": { "ref": "Tab{{k}}", "component": "TabButtonUnit", "method": "OnSelect" } } ],
              "children": [
                { "name": "$bg", "components": [ { "component": "Image", "raycastTarget": false } ] },
                { "name": "$icon", "components": [ { "component": "Image", "raycastTarget": false } ] } ] }
            """));
        return $$"""
        { "name": "Tabs", "rect": { "sizeDelta": [600, 80] },
          "components": [ { "component": "TabGroupUnit", "isArray": {{(isArray ? "true" : "false")}}, "SelectedIndex": {{selected}} } ],
          "children": [ {{buttons}} ] }
        """;
    }

    /// <summary>
    /// The recorder is attached before the first frame runs, so a switch reported while the group
    /// starts up would show in _switched.
    /// </summary>
    private TabGroupUnit Make(bool isArray, int selected, params int[] indexes)
    {
        var template = TemplateLoader.FromJson(GroupJson(isArray, selected, indexes), "Tests/Tabs");
        var group = EngineObject.Instantiate(template, _ui.Engine.CanvasTransform).GetComponent<TabGroupUnit>()!;
        group.OnSwitchTab = _switched.Add;
        _ui.Host.RunFrames(1);
        return group;
    }

    /// <summary>
    /// Here k is the position in the indexes array, not the button's index; the two differ when
    /// indexes repeat or a button is made inactive.
    /// </summary>
    private static Transform Tab(TabGroupUnit group, int k) => group.transform.Find("Tab" + k)!;

    private static Color Look(TabGroupUnit group, int k) => Tab(group, k).Find("$bg")!.GetComponent<Image>()!.color;

    private static float[] Alphas(TabGroupUnit group, int count) =>
        Enumerable.Range(0, count).Select(k => Look(group, k).a).ToArray();

    /// <summary>
    /// Counts sounds that are still playing, so it must be read soon after the clicks, before a
    /// clip could end.
    /// </summary>
    private static int Clicks() => AudioManager.Stuff.PlayingTasks.Count(t => t.clip!.name.EndsWith("ui_click", StringComparison.Ordinal));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_on_a_tab_selects_it_redraws_the_looks_and_tells_the_page(bool isArray)
    {
        // The second argument selects index 1 and the rest are the buttons' indexes 0, 1 and 2,
        // hence the middle tab at alpha 1 and the others at 0.5.
        var group = Make(isArray, 1, 0, 1, 2);
        Assert.Equal(new[] { 0.5f, 1f, 0.5f }, Alphas(group, 3));
        Assert.Empty(_switched);

        _input.Click("Tab2");

        Assert.Equal(2, group.curTabIndex);
        Assert.Equal(new[] { 0.5f, 0.5f, 1f }, Alphas(group, 3));
        Assert.Equal(Color.white, Tab(group, 2).Find("$icon")!.GetComponent<Image>()!.color);
        Assert.Equal(new[] { 2 }, _switched);
        Assert.Equal(1, Clicks());
    }

    [Fact]
    public void A_click_on_the_selected_tab_plays_the_click_and_calls_the_page_again()
    {
        // Index 0 starts selected, so the first click is a real switch and only the second one
        // lands on the tab already selected.
        var group = Make(true, 0, 0, 1);

        _input.Click("Tab1");
        _input.Click("Tab1");

        Assert.Equal(new[] { 1, 1 }, _switched);
        Assert.Equal(1, group.curTabIndex);
        Assert.Equal(new[] { 0.5f, 1f }, Alphas(group, 2));
        Assert.Equal(2, Clicks());
    }

    [Fact]
    public void Buttons_sharing_an_index_look_selected_together_when_the_group_is_not_an_array()
    {
        // Tab1 and Tab2 both carry index 1, so selecting either lights both.
        var group = Make(false, 1, 0, 1, 1);
        Assert.Equal(new[] { 0.5f, 1f, 1f }, Alphas(group, 3));

        _input.Click("Tab0");
        Assert.Equal(new[] { 1f, 0.5f, 0.5f }, Alphas(group, 3));

        _input.Click("Tab2");
        Assert.Equal(new[] { 0.5f, 1f, 1f }, Alphas(group, 3));
    }

    /// <summary>
    /// With index 0 selected and Tab2 clicked, an array touches positions 0 and 2 only, while the
    /// other mode repaints all four.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { true, false, true, false })]
    [InlineData(false, new[] { true, true, true, true })]
    public void A_switch_redraws_only_the_old_and_the_new_tab_of_an_array(bool isArray, bool[] redrawn)
    {
        var group = Make(isArray, 0, 0, 1, 2, 3);
        // Painting comes after Make, whose frame has already drawn the first looks; painting any
        // earlier could be overwritten by that drawing.
        for (var k = 0; k < 4; k++) Tab(group, k).Find("$bg")!.GetComponent<Image>()!.color = Untouched;

        _input.Click("Tab2");

        Assert.Equal(redrawn, Enumerable.Range(0, 4).Select(k => Look(group, k) != Untouched).ToArray());
        Assert.Equal(new[] { 2 }, _switched);
    }

    [Fact]
    public void A_button_without_a_group_plays_the_click_and_changes_nothing_else()
    {
        var group = Make(false, 0, 0, 1);
        var loose = Tab(group, 1).GetComponent<TabButtonUnit>()!;
        loose.transform.SetParent(_ui.Engine.CanvasTransform, false);
        // Moving the button under the canvas is not relied on to detach it; the reference to the
        // group is cleared by hand as well.
        loose.groupUnit = null;
        var before = Look(group, 0);

        _input.Click(_input.PointOf("Tab1"));

        Assert.Equal(1, Clicks());
        Assert.Empty(_switched);
        Assert.Equal(0, group.curTabIndex);
        Assert.Equal(before, Look(group, 0));
    }

    [Fact]
    public void The_group_collects_active_buttons_only_and_collects_again_when_asked()
    {
        // The -1 yields an inactive Tab1 with index 0, so one unit is collected.
        var group = Make(false, 0, 0, -1);
        Assert.Single(group.units);

        var late = Tab(group, 1);
        // The index must change before the click: left at 0, Tab1 would share the index of Tab0
        // and the switch would report 0 instead of 1.
        late.GetComponent<TabButtonUnit>()!.index = 1;
        late.gameObject.SetActive(true);
        group.Init();
        _input.Click("Tab1");

        Assert.Equal(2, group.units.Length);
        Assert.Equal(new[] { 0.5f, 1f }, Alphas(group, 2));
        Assert.Equal(new[] { 1 }, _switched);
    }

    [Fact]
    public void A_tab_button_without_its_background_child_fails_with_the_missing_path()
    {
        // The object has no children at all, so the lookup of "$bg" fails first, and the message
        // opens with the object's name in brackets.
        var go = new GameObject("Bare", typeof(RectTransform));
        var button = go.AddComponent<TabButtonUnit>();

        var error = Assert.Throws<InvalidOperationException>(() => button.OnSelected(true));
        Assert.Equal("[Bare] the template has no Image at \"$bg\"", error.Message);
    }
}
