/*
 * Covers the item helper's rules for opening containers, ordering by quality and showing a detail
 * page. The unpacking and sorting tests need only a TestGameState over the small tables here,
 * while the page tests build an ItemViewFixture with a canvas. The scroll test also runs a local
 * server, to see a failed download through to the released screen.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Tests.App;
using Game.Tests.Data;
using Game.UI;

namespace Game.Tests.Items;

public sealed class ItemHelperTests
{
    /// <summary>
    /// The containers are nested: pack 91002 holds gift 90001, which holds an entry with id 0, pack
    /// 91001 and two of 21001; pack 91001 holds two of 20001. A piece of 2 makes a pack open
    /// without force, a piece of 1 keeps it whole.
    /// </summary>
    private static readonly Dictionary<string, string> Tables = new()
    {
        ["item"] = string.Join('|',
            """20001`{"id":20001,"qlv":1,"piece":1}""",
            """21001`{"id":21001,"qlv":3,"piece":1}""",
            """21002`{"id":21002,"qlv":3,"piece":1}""",
            """25001`{"id":25001,"qlv":5,"piece":2}""",
            """91001`{"id":91001,"qlv":1,"piece":1}""",
            """91002`{"id":91002,"qlv":1,"piece":2}"""),
        ["itemPacks"] = string.Join('|',
            """91001`{"id":91001,"Coll":[{"key":20001,"num":2,"val":0}]}""",
            """91002`{"id":91002,"Coll":[{"key":90001,"num":1,"val":0}]}"""),
        ["itemGift"] = """90001`{"id":90001,"item":[{"id":0,"num":1,"val":0},{"id":91001,"num":1,"val":0},{"id":21001,"num":2,"val":0}]}""",
        ["itemGroup"] = """80001`{"id":80001,"Coll":[]}""",
    };

    [Theory]
    [InlineData(91001, false, "91001x1")]          // a one-piece pack stays whole
    [InlineData(91001, true, "20001x2")]           // unless forced open
    [InlineData(91002, false, "91001x1 21001x2")]  // a gift inside always opens, without its empty entry
    [InlineData(91002, true, "20001x2 21001x2")]   // forced: down to the inner pack's contents
    [InlineData(21001, false, "21001x1")]
    public void Unpacking_opens_containers_as_their_rows_say(int id, bool force, string expected)
    {
        using var state = new TestGameState(Tables);

        var result = ItemHelper.UnpackItem(new ItemMode(id, 1, false), force);

        Assert.Equal(expected, string.Join(' ', result.Select(i => i.id + "x" + i.num)));
    }

    [Fact]
    public void Opening_a_gift_drops_the_empty_entries_from_its_row()
    {
        using var state = new TestGameState(Tables);

        // The id 0 entry is removed from the row held by the gift table itself, not just from the
        // result, so later readers of that row see two entries.
        ItemHelper.UnpackItemList(new List<ItemMode> { new(90001, 1, false) }, false);

        Assert.Equal(new[] { 91001, 21001 }, state.Data.ItemGiftTable[90001].item!.Select(i => i.id));
    }

    [Fact]
    public void Quality_orders_put_equal_qualities_by_ascending_id_in_both_directions()
    {
        using var state = new TestGameState(Tables);
        // 21001 and 21002 share quality 3. List.Sort is not stable, so the comparers themselves
        // must break the tie by id to give a fixed order.
        var list = new[] { 21002, 20001, 25001, 21001 }.Select(id => new ItemMode(id, 1, false)).ToList();

        list.Sort(ItemHelper.CompareQualityDescending);
        Assert.Equal(new[] { 25001, 21001, 21002, 20001 }, list.Select(i => i.id));
        list.Sort(ItemHelper.CompareQualityAscending);
        Assert.Equal(new[] { 20001, 21001, 21002, 25001 }, list.Select(i => i.id));
    }

    [Fact]
    [Trait("Kind", "EndToEnd")]
    public void A_scroll_picture_that_fails_to_load_gives_the_screen_back()
    {
        using var items = new ItemViewFixture();
        using var server = new LocalServer();
        RemoteRes.Stuff.RemoteResDir = server.RemoteResUrl;
        // With null stored at both local paths the picture has to come from the server, where
        // nothing has been published, so the load fails.
        Resources.Store(typeof(Texture2D), "Art/Calligraphy/24001", null!);
        Resources.Store(typeof(Texture2D), "Textures/calligraph/24001", null!);

        var open = ItemHelper.ShowItemInfoPageAsync(new ItemMode(24001, 1, false));
        // The call is not awaited yet, so this sees the blocker while the load is pending. The
        // later checks show that the failure removes it and leaves no page behind.
        Assert.True(BlockerShown());
        var failure = Assert.Throws<NoisyException>(() => LocalServer.Wait(items.Host, open));

        Assert.Equal("net_exception", failure.Code);
        Assert.False(BlockerShown());
        Assert.Equal(0, items.UI.Engine.PagesCount);
    }

    [Fact]
    public void During_the_forced_tutorial_a_detail_does_not_open_and_the_new_mark_stays()
    {
        using var items = new ItemViewFixture();
        items.Hold(25001, 1, 1);
        // The add record is what makes 25001 count as newly met. The mark must outlive the refused
        // call, so that the player can still see it once details open again.
        ItemHelper.ShowItemsPage(new List<Game.Net.ActCache> { new() { t = "add", k = "val", v = 1, b = 25, id = 25001 } });
        ItemHelper.IsInForceGuide = () => true;

        items.Host.Await(ItemHelper.ShowItemInfoPageAsync(new ItemMode(25001, 1, true)));

        Assert.True(ItemHelper.isFirstMet(25001));
    }

    /// <summary>
    /// Inactive objects are included in the search, so activeInHierarchy decides: a blocker that
    /// exists but is hidden, by itself or by a parent, does not count.
    /// </summary>
    private static bool BlockerShown() =>
        UIEngine.Stuff.CanvasTransform.GetComponentsInChildren<BlockFloating>(true).Any(b => b.gameObject.activeInHierarchy);
}
