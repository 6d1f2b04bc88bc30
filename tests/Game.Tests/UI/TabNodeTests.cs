/*
 * Checks that a list of tab cells draws each cell from its data record: label, picture and
 * opacity. The constructor instantiates a strip whose single child serves as the cell template,
 * and a test passes records to SetInfo and reads the resulting child components straight away.
 * Calling SetInfo a second time shows what a redraw overwrites and what it keeps.
 */
using Engine;
using Engine.UI;
using Game.App.Res;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>A strip of data-driven tabs: a list of tab cells, each drawn from the record the page built.</summary>
public sealed class TabNodeTests : IDisposable
{
    private const string Picture = "Art/UI/button_blue";
    private const string OtherPicture = "Art/UI/button_green";

    /// <summary>
    /// The list finds its template through the "Cell" reference, and the helpers below look up
    /// "$TextImage" and "$Text" by path, so these names must change together.
    /// </summary>
    private const string StripJson = """
    {
      "name": "Strip", "rect": { "sizeDelta": [400, 80] },
      "components": [ { "component": "ViewList", "TemplateNode": { "ref": "Cell" } } ],
      "children": [
        { "name": "Cell", "rect": { "sizeDelta": [100, 80] },
          "components": [ { "component": "TabNode" } ],
          "children": [
            { "name": "$TextImage", "components": [ { "component": "Image" } ] },
            { "name": "$Text", "components": [ { "component": "LocalizationText", "IsOpenLocalize": false } ] } ] }
      ]
    }
    """;

    private readonly UIFixture _ui = new();
    private readonly ViewList _strip;

    public TabNodeTests()
    {
        var template = TemplateLoader.FromJson(StripJson, "Tests/Strip");
        _strip = EngineObject.Instantiate(template, _ui.Engine.CanvasTransform).GetComponent<ViewList>()!;
        _ui.Host.RunFrames(1);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Cells follow the order of the records, so k is a position in the list and not the record's
    /// ID.
    /// </summary>
    private TabNode Cell(int k) => (TabNode)_strip.ViewNodes[k];

    private static Sprite? PictureOf(TabNode cell) => cell.transform.Find("$TextImage")!.GetComponent<Image>()!.sprite;

    private static string TextOf(TabNode cell) => cell.transform.Find("$Text")!.GetComponent<LocalizationText>()!.text;

    [Fact]
    public void Each_cell_shows_its_label_and_picture_and_only_the_selected_one_is_opaque()
    {
        _strip.SetInfo(new List<TabNodeInfo>
        {
            new() { ID = 7, IsSelected = false, Label = "背包", Image = Picture },
            new() { ID = 9, IsSelected = true, Label = "收藏", Image = OtherPicture },
        });

        Assert.Equal(new[] { "背包", "收藏" }, new[] { TextOf(Cell(0)), TextOf(Cell(1)) });
        // The unselected record gives alpha 0.7, the selected one 1.
        Assert.Equal(new[] { 0.7f, 1f }, new[] { Cell(0).GetComponent<CanvasGroup>()!.alpha, Cell(1).GetComponent<CanvasGroup>()!.alpha });
        // Compared by reference, which works because loading the same path again yields the same
        // sprite object.
        Assert.Same(ResourceManager.Instance.LoadRes<Sprite>(Picture), PictureOf(Cell(0)));
        Assert.Same(ResourceManager.Instance.LoadRes<Sprite>(OtherPicture), PictureOf(Cell(1)));
        Assert.Equal(9, Cell(1).Data!.ID);
    }

    [Theory]
    [InlineData(null, OtherPicture, "", OtherPicture)]   // no label: the text empties, the new picture shows
    [InlineData("新", "", "新", Picture)]                // no picture path: the previous picture stays
    public void A_redraw_replaces_the_text_and_replaces_the_picture_only_when_given_one(string? label, string image, string text, string shown)
    {
        // The first call fills cell 0 with an old label and picture, so the second call, again
        // with one record, shows what is left over from it.
        _strip.SetInfo(new List<TabNodeInfo> { new() { Label = "旧", Image = Picture } });

        _strip.SetInfo(new List<TabNodeInfo> { new() { Label = label, Image = image } });

        Assert.Equal(text, TextOf(Cell(0)));
        Assert.Same(ResourceManager.Instance.LoadRes<Sprite>(shown), PictureOf(Cell(0)));
    }
}
