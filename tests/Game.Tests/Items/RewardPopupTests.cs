/*
 * Feeds reward records to ItemHelper.ShowItemsPage and checks which pop-up opens and what it
 * shows. Gain builds one record, Show passes the records on and runs a few frames, and the tests
 * then read the page on top of the fixture's UI engine. Up to three rewards use GetItemPage, four
 * or more use GetItemsPage.
 */
using Engine.Json;
using Engine.Rendering;
using Engine.UI;
using Game.Items;
using Game.Net;

namespace Game.Tests.Items;

public sealed class RewardPopupTests : IDisposable
{
    private readonly ItemViewFixture items = new();

    public void Dispose() => items.Dispose();

    /// <summary>
    /// The b field is the id's thousands by integer division: 22001 gives 22.
    /// </summary>
    private static ActCache Gain(int id, int count, string t = "add") =>
        new() { t = t, k = "val", v = count, b = id / 1000, id = id, _id = "i" + id };

    private void Show(params ActCache[] records)
    {
        ItemHelper.ShowItemsPage(records.ToList());
        items.Host.RunFrames(3);
    }

    [Fact]
    public void A_harvest_reply_shows_the_gained_items_in_the_small_pop_up()
    {
        // Only two of the three records are gains: the "set" record for a plant is left out, while
        // "insert" counts just as "add" does.
        Show(Gain(22001, 2), new ActCache { t = "set", k = "plant", b = 22, id = 0 }, Gain(11001, 30, "insert"));

        var page = Assert.IsType<GetItemPage>(items.UI.Engine.Top);
        var shown = page.ItemWraps.Where(w => w.gameObject.activeSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.Equal(new[] { "番茄种子", "金币" }, shown.Select(w => w.ItemName.text));
        Assert.Equal(new[] { "2", "30" }, shown.Select(w => w.ItemUnit.Num.text));
        Assert.False(page.ItemWraps[2].gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, typeof(GetItemPage))]
    [InlineData(3, typeof(GetItemPage))]
    [InlineData(4, typeof(GetItemsPage))]
    public void The_number_of_rewards_chooses_the_pop_up(int count, Type? page)
    {
        // Three is the last count for the small pop-up and four the first for the grid; with no
        // records no page opens, so Top is null.
        var ids = new[] { 22001, 22002, 22004, 22009, 21001 };

        Show(ids.Take(count).Select(id => Gain(id, 1)).ToArray());

        Assert.Equal(page, items.UI.Engine.Top?.GetType());
    }

    [Fact]
    public void A_second_reward_while_the_grid_pop_up_is_open_replaces_its_content()
    {
        Show(Gain(22001, 1), Gain(22002, 1), Gain(22004, 1), Gain(22009, 1));
        // Five entries, not nine, and 21001 in front show that the open page's list is replaced
        // rather than extended.
        Show(Gain(21001, 1), Gain(22001, 1), Gain(22002, 1), Gain(22004, 1), Gain(22009, 1));

        var page = Assert.IsType<GetItemsPage>(items.UI.Engine.Top);
        Assert.Equal(1, items.UI.Engine.PagesCount);
        Assert.Equal(21001, page.Items![0].id);
        Assert.Equal(5, page.ListScrollView.DataList.Count);
    }

    [Theory]
    [InlineData(1L, true)]
    [InlineData(2L, false)]
    public void The_first_piece_of_a_speciality_is_tagged_new(long piecesNow, bool tagged)
    {
        // The holding already includes the gained piece, so a total of 1 means the first piece
        // ever and 2 means an earlier one existed.
        items.Hold(25001, (int)piecesNow, piecesNow);

        Show(Gain(25001, 1));

        var page = Assert.IsType<GetItemPage>(items.UI.Engine.Top);
        Assert.Equal(tagged, page.ItemWraps[0].ItemStateTag.enabled);
        Assert.Equal(tagged, ItemHelper.HasFirstMetItem);
        // Looks at the draw commands as well, since an enabled flag alone does not prove that the
        // tag was painted.
        var painted = UICanvasRenderer.Current.DrawList.Commands.ToArray();
        Assert.Equal(tagged, painted.Any(c => c.Kind == DrawKind.Mesh && c.Texture?.name == "tag_new"));
        if (!tagged) Assert.DoesNotContain(painted, c => c.Kind == DrawKind.Text && c.Text!.Contains('新'));
    }
}
