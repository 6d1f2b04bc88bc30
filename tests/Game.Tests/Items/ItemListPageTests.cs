/*
 * Exercises the page on which a player picks one item of a type, here seeds of type 22. Open shows
 * the page with a callback that adds each picked model to chosen, then runs two frames so that its
 * rows exist. Tests fill the holdings before opening, then compare the page's data rows, its
 * visible elements or the models handed back. Taps go through the input simulator, so they take
 * the same way as a player's.
 */
using Game.Data;
using Game.Items;

namespace Game.Tests.Items;

public sealed class ItemListPageTests : IDisposable
{
    private readonly ItemViewFixture items = new();
    private readonly List<ItemElementModel?> chosen = new();

    public void Dispose() => items.Dispose();

    /// <summary>
    /// Without a list the page shows the player's holdings of the type; a given list takes their
    /// place.
    /// </summary>
    private ItemListPage Open(int type, int selected = 0, List<ItemElementModel>? list = null)
    {
        var page = items.Host.Await(ItemListPage.OpenAsync(type, "种子", m => chosen.Add(m), selected, list))!;
        items.Host.RunFrames(2);
        return page;
    }

    /// <summary>
    /// Reads the data behind the list in its sorted order, not the elements on screen.
    /// </summary>
    private static IEnumerable<int> Ids(ItemListPage page) => page.Rows.Cast<ItemElementModel>().Select(r => r.ItemModel!.id);

    [Fact]
    public void The_seed_chooser_lists_the_seeds_held_best_quality_first_and_hands_back_the_tapped_one()
    {
        items.Hold(22001, 2);
        items.Hold(22002, 0);      // none left
        items.Hold(22009, 1);
        items.Hold(22004, 3);
        items.Hold(21001, 5);      // not a seed

        var page = Open(22);

        // 22004 and 22009 both have quality 2 and are ordered by ascending id; 22001 has quality 1
        // and comes last. 22002 is left out for its count of 0 and 21001 for its type.
        Assert.Equal(new[] { 22004, 22009, 22001 }, Ids(page));
        Assert.False(page.Empty.gameObject.activeSelf);
        var row = page.ListVirtualScrollView!.ActiveElements.Select(c => c.gameObject.name).ToList();
        Assert.Equal(new[] { "ItemElement22004", "ItemElement22009", "ItemElement22001" }, row);

        items.UI.Test.Host.RunFrame();
        new Engine.InputSimulator(items.Host).Click("ItemElement22009");
        items.Host.RunFrame();

        var model = Assert.Single(chosen);
        Assert.Equal((22009, "玉米种子", 1), (model!.ItemModel!.id, model.Title, model.ItemModel.Num));
        // Picking a row only calls back; the page stays on top, and closing it is left to others.
        Assert.Same(page, items.UI.Engine.Top);
    }

    [Theory]
    [InlineData("$ItemPos/$ItemUnit")]   // the seed's picture
    [InlineData("TitleImage/$TitleText")]
    [InlineData("$DescText")]
    public void A_tap_anywhere_on_a_row_picks_it(string part)
    {
        items.Hold(22001, 2);
        items.Hold(22009, 1);
        var page = Open(22);
        var row = page.ListVirtualScrollView!.ActiveElements.Single(c => c.gameObject.name == "ItemElement22009");
        var target = (Engine.UI.RectTransform)Game.App.CodeLinkerUtil.FindByPath(row.transform, part)!;
        Engine.UI.UICanvasRenderer.Current.PrepareFrame();

        // The tap goes to a screen position rather than to a named object, so whichever part lies
        // on top there must let the row receive it.
        new Engine.InputSimulator(items.Host).Click(Engine.UI.RectTransformUtility.ScreenCenter(target));
        items.Host.RunFrame();

        Assert.Equal(22009, Assert.Single(chosen)!.ItemModel!.id);
    }

    [Fact]
    public void Only_the_row_of_the_selected_item_carries_the_mark()
    {
        items.Hold(22001, 1);
        items.Hold(22004, 1);

        var page = Open(22, selected: 22001);

        var marks = page.ListVirtualScrollView!.ActiveElements
            .ToDictionary(c => c.gameObject.name, c => c.GetComponent<ItemElement>()!.Selected.gameObject.activeSelf);
        Assert.Equal(new Dictionary<string, bool> { ["ItemElement22004"] = false, ["ItemElement22001"] = true }, marks);
    }

    [Fact]
    public void A_list_given_by_the_caller_is_shown_sorted_instead_of_the_holdings()
    {
        items.Hold(22001, 1);
        // The type asked for is 22, yet the dish 21001 is shown as well: a given list is not
        // filtered by type. It is sorted in place, so the caller's own list ends up as b, a, with
        // quality 3 before quality 1.
        var given = new List<ItemElementModel>
        {
            new() { ItemModel = new ItemMode(22001, 1, false), Title = "a" },
            new() { ItemModel = new ItemMode(21001, 1, false), Title = "b" },
        };

        var page = Open(22, list: given);

        Assert.Equal(new[] { 21001, 22001 }, Ids(page));
        Assert.Equal(new[] { "b", "a" }, given.Select(g => g.Title));
    }

    [Fact]
    public void Nothing_held_shows_the_empty_picture_and_an_unknown_type_leaves_the_page_as_it_was()
    {
        var page = Open(22);
        Assert.True(page.Empty.gameObject.activeSelf);

        items.Hold(22001, 1);
        // No type 99 exists, so the call must stop before it touches the title or the rows. The
        // seed held by now would appear if the page reloaded its old type.
        page.OnNavigatedTo(new Dictionary<string, object?> { ["type"] = "99", ["title"] = "别的" });

        Assert.Empty(page.Rows);
        Assert.Equal("种子", page.TitleText.text);
    }
}
