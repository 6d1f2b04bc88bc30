/*
 * Checks how held items become the backpack's tabs and the collection's lists, first on the
 * managers and then on the opened pages. Items are put in through the fixture's Hold, and the
 * managers or pages build their lists from that. Both managers are static singletons that keep
 * their lists, so they are released before and after each test.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Net;
using Game.UI;

namespace Game.Tests.Items;

/// <summary>The backpack's and the collection's lists and pages over the small item table of the fixture.</summary>
public sealed class BackpackAndCollectionTests : IDisposable
{
    private readonly ItemViewFixture items = new();

    public BackpackAndCollectionTests()
    {
        BackpackManager.Release();
        CollectionManager.Release();
    }

    public void Dispose()
    {
        BackpackManager.Release();
        CollectionManager.Release();
        items.Dispose();
    }

    /// <summary>
    /// Navigation runs as a routine, so the page is on top only after some frames. Two more let its
    /// list create the cells the tests read.
    /// </summary>
    private T Open<T>(string page) where T : Page
    {
        Routine.Run(() => UIEngine.Stuff.ForwardOrBackTo(page, null));
        Assert.True(items.Host.RunUntil(() => items.UI.Engine.Top is T, 200), page + " did not open");
        items.Host.RunFrames(2);
        return (T)items.UI.Engine.Top!;
    }

    [Fact]
    public void The_backpack_sorts_what_the_player_holds_by_type_and_leaves_out_empty_and_unknown_stacks()
    {
        items.Hold(22001, 2);
        items.Hold(22004, 1);
        items.Hold(22002, 0);
        items.Hold(21001, 1);
        items.Hold(25001, 1, 1); // one piece of two: nothing to show yet
        items.Hold(24001, 3, 3); // scrolls never enter the backpack
        items.Hold(99999, 4);

        var bag = BackpackManager.Instance;
        bag.Init();

        // 22004 was added after 22001 yet comes first, so the order is the manager's own and not
        // that of arrival. The stack of zero and the unknown id 99999 are both absent.
        Assert.Equal(new[] { 22004, 22001 }, bag.seed_list.Select(i => i.id));
        Assert.Equal(new[] { 21001 }, bag.suisine_list.Select(i => i.id));
        Assert.Empty(bag.specialty_list);
        Assert.Empty(bag.vegetables_list);
    }

    [Fact]
    public void The_backpack_page_shows_a_tab_or_the_empty_picture_and_the_speciality_dot_after_a_first_piece()
    {
        items.Hold(22001, 2);
        items.Hold(25001, 2, 1);
        // The reply reports one gained piece, matching the holding's piece count of 1, which is
        // what raises the dot. The page it opens is closed again before the backpack is opened.
        ItemHelper.ShowItemsPage(new List<ActCache> { new() { t = "add", k = "val", v = 1, b = 25, id = 25001 } });
        items.Host.RunFrames(2);
        UIEngine.Stuff.Back();
        Assert.True(BackpackManager.Instance.GetNotificationState());

        var page = Open<BackpackPage>("BackpackPage");

        Assert.True(page.ListScrollView.gameObject.activeSelf);
        // The tab shown on opening holds the seeds; the speciality appears only as a dot on its
        // own tab.
        Assert.Equal(new object[] { BackpackManager.Instance.seed_list[0] }, page.ListScrollView.DataList);
        var dot = page.TabGroupUnit.transform.Find("Tab4")!.GetComponentInChildren<RedNoticeUnit>()!;
        Assert.True(dot.Root.gameObject.activeSelf);

        page.TabGroupUnit.units[2].OnSelect();
        Assert.True(page.Empty.gameObject.activeSelf);
        Assert.False(page.ListScrollView.gameObject.activeSelf);
    }

    [Fact]
    public void The_collection_lists_every_scroll_and_speciality_once_and_cells_read_the_live_holding()
    {
        var page = Open<CollectionPage>("CollectionPage");
        var collection = CollectionManager.Instance;
        // Kept so that the later Init can be shown to reuse the same list object instead of
        // building a new one.
        var first = collection.specialityList;

        Assert.Equal(new[] { 25001 }, first!.Select(i => i.id));
        Assert.Equal(new[] { 24001 }, collection.calligraphList!.Select(i => i.id));
        var wrap = page.ListScrollView.ActiveElements[0].GetComponent<ItemWrap>()!;
        // Nothing is held yet, so the item is listed but its name is hidden behind the unknown
        // text.
        Assert.Equal(Localization.Get("unknow_treasure"), wrap.ItemName.text);

        page.TabGroupUnit.units[1].OnSelect();
        Assert.Equal(24001, ((ItemMode)page.ListScrollView.DataList[0]!).id);

        items.Hold(24001, 3, 3);
        // Selecting the tab again redraws the cells. The name now appears although the
        // collection's lists were not rebuilt, so a cell takes it from the current holding.
        page.TabGroupUnit.units[1].OnSelect();
        collection.Init();
        Assert.Same(first, collection.specialityList);
        Assert.Equal("春山图", page.ListScrollView.ActiveElements[0].GetComponent<ItemWrap>()!.ItemName.text);
    }
}
