/*
 * Checks a dropdown's value, caption, pop-up list and closing. The constructor builds the
 * hierarchy by hand: a caption, and an inactive template whose content holds one toggle row with a
 * label. Opening the dropdown creates an object named "Dropdown List" below it and a "Blocker"
 * button under the canvas, and the tests look both up by name. The tests that close the list run
 * one frame before they check that these objects are gone.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.Widgets;

public class DropdownTests : CanvasFixture
{
    private readonly Dropdown _dropdown;
    private readonly Text _caption;

    public DropdownTests()
    {
        var rt = Node("Dropdown", Canvas, new Vector2(0, 300), new Vector2(300, 60), typeof(Image));
        _caption = Stretched("Label", rt, typeof(Text)).GetComponent<Text>()!;
        var template = Node("Template", rt, new Vector2(0, -30), new Vector2(300, 200), typeof(Image));
        // With the pivot at the top centre, the template's top edge stays at y -30 and its height
        // extends downwards.
        template.pivot = new Vector2(0.5f, 1f);
        var content = Stretched("Content", template);
        var item = Node("Item", content, new Vector2(0, -20), new Vector2(0, 40), typeof(Toggle));
        // Anchored to the top edge of the content and stretched across its width, so a row's y is
        // measured down from the top.
        item.anchorMin = new Vector2(0, 1);
        item.anchorMax = new Vector2(1, 1);
        var itemLabel = Stretched("Item Label", item, typeof(Text)).GetComponent<Text>()!;
        Stretched("Item Background", item, typeof(Image));
        // The template is a pattern for the list and is switched off before the dropdown is added.
        template.gameObject.SetActive(false);

        _dropdown = rt.gameObject.AddComponent<Dropdown>();
        _dropdown.template = template;
        _dropdown.captionText = _caption;
        _dropdown.itemText = itemLabel;
        _dropdown.AddOptions(new List<string> { "内网", "外网", "测试" });
    }

    /// <summary>
    /// Searched afresh on each read, so it gives null while no list exists.
    /// </summary>
    private Transform? List => _dropdown.transform.Find("Dropdown List");

    [Fact]
    public void Caption_shows_the_chosen_option_and_value_stays_within_the_options()
    {
        var raised = new List<int>();
        _dropdown.onValueChanged.AddListener(raised.Add);

        // Three options give indices 0 to 2, so 7 is cut to 2, and the listener hears the 2 that
        // was stored and not the 7.
        _dropdown.value = 7;

        Assert.Equal(2, _dropdown.value);
        Assert.Equal("测试", _caption.text);
        Assert.Equal(new[] { 2 }, raised);
    }

    [Fact]
    public void A_click_opens_a_list_with_one_labelled_row_per_option_the_chosen_one_checked()
    {
        _dropdown.value = 1;

        _dropdown.OnPointerClick(Pointer(ScreenOf((RectTransform)_dropdown.transform)));

        Assert.True(_dropdown.IsExpanded);
        var rows = List!.GetComponentsInChildren<Toggle>();
        Assert.Equal(new[] { "内网", "外网", "测试" }, rows.Select(r => r.GetComponentInChildren<Text>()!.text));
        Assert.Equal(new[] { false, true, false }, rows.Select(r => r.isOn));
        var y = rows.Select(r => ((RectTransform)r.transform).anchoredPosition.Y).ToArray();
        // The template row sits at -20 and is 40 high, so each further row lies 40 lower.
        Assert.Equal(new[] { -20f, -60f, -100f }, y);
    }

    [Fact]
    public void Choosing_a_row_sets_the_value_and_closes_the_list()
    {
        var raised = new List<int>();
        _dropdown.onValueChanged.AddListener(raised.Add);
        _dropdown.Show();
        var rows = List!.GetComponentsInChildren<Toggle>();

        rows[2].OnPointerClick(Pointer(ScreenOf((RectTransform)rows[2].transform)));
        // The null check on the list below needs this frame, as the closed list is looked up in
        // the hierarchy.
        Host.RunFrame();

        Assert.Equal(2, _dropdown.value);
        Assert.Equal("测试", _caption.text);
        Assert.Equal(new[] { 2 }, raised);
        Assert.False(_dropdown.IsExpanded);
        Assert.Null(List);
    }

    [Fact]
    public void Clicking_outside_the_list_closes_it_without_a_change()
    {
        var raised = 0;
        _dropdown.onValueChanged.AddListener(_ => raised++);
        _dropdown.Show();
        // Pressing the blocker stands for a click anywhere outside the list; it must close the
        // list and leave the value alone.
        var blocker = Canvas.Find("Blocker")!.GetComponent<Button>()!;

        blocker.OnPointerClick(Pointer(new Vector2(5, 5)));
        Host.RunFrame();

        Assert.False(_dropdown.IsExpanded);
        Assert.Null(Canvas.Find("Blocker"));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_template_without_a_row_toggle_is_reported()
    {
        // A template with no toggle beneath it gives Show no row to copy, so it throws and does
        // not open an empty list.
        var bare = Node("Bare", Canvas, Vector2.Zero, new Vector2(100, 100));
        bare.gameObject.SetActive(false);
        _dropdown.template = bare;

        var error = Assert.Throws<InvalidOperationException>(() => _dropdown.Show());
        Assert.Contains("toggle", error.Message);
    }
}
