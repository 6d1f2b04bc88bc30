/*
 * Opens the item detail pages through the real UI engine and checks what they show for collected,
 * uncollected and grouped items. Open navigates by page name and runs the host until a page of the
 * expected type is on top; the tests then read the page's controls. What the player owns is set
 * beforehand with items.Hold, whose third argument supplies the collected pieces, and is compared
 * with the piece number in the fixture's item row.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Social;
using Game.UI;

namespace Game.Tests.Items;

/// <summary>The three detail pages over their shipped templates.</summary>
public sealed class ItemDetailPageTests : IDisposable
{
    private readonly ItemViewFixture items = new();

    public void Dispose() => items.Dispose();

    /// <summary>
    /// T has to be the type behind the page name, because the wait ends only when the top page is a
    /// T. The extra frames let the page settle before its controls are read.
    /// </summary>
    private T Open<T>(string page, object? param) where T : Page
    {
        Routine.Run(() => UIEngine.Stuff.ForwardOrBackTo(page, param));
        Assert.True(items.Host.RunUntil(() => items.UI.Engine.Top is T, 200), page + " did not open");
        items.Host.RunFrames(3);
        return (T)items.UI.Engine.Top!;
    }

    [Theory]
    [InlineData(true, 1, "unknow_speciality", "unknow_speciality_des")]
    [InlineData(true, 2, null, null)]
    [InlineData(false, 0, null, null)]
    public void A_speciality_shows_a_mystery_until_the_player_has_collected_it(bool own, int pieces, string? titleKey, string? contentKey)
    {
        // Row 25001 needs 2 pieces, so an own item with 1 stays a mystery and with 2 shows its
        // real text. The third case is not the player's own and shows the real text with nothing
        // held. The expected content is the part of desc before the comma.
        if (pieces > 0) items.Hold(25001, pieces, pieces);

        var page = Open<ItemInfoPage>(ItemHelper.ItemInfoPageName, new ItemMode(25001, 1, own));

        Assert.Equal(titleKey is null ? "龙井茶" : Localization.Get(titleKey), page.Title.text);
        Assert.Equal(contentKey is null ? "西湖边的明前新茶" : Localization.Get(contentKey), page.Content.text);
        Assert.False(page.ItemUnit.NumBg.gameObject.activeSelf);
    }

    [Fact]
    public void A_collected_scroll_shows_its_picture_text_and_origin()
    {
        // Row 24001 needs 3 pieces, so this scroll is complete. Its desc is split at the comma
        // into the text and the origin.
        items.Hold(24001, 3, 3);

        var page = Open<ItemInfoReelPage>(ItemHelper.ItemInfoReelPageName, new ItemMode(24001, 3, true));
        items.Host.RunFrames(3);

        Assert.True(page.UnlockMode.gameObject.activeSelf);
        Assert.False(page.LockMode.gameObject.activeSelf);
        Assert.Equal(("春山淡冶而如笑", "宋·郭熙."), (page.Content.text, page.OriginName.text));
        Assert.True(page.Calligraphy.enabled && page.Bg.enabled);
        Assert.Equal(FilterMode.Trilinear, page.Calligraphy.texture!.filterMode);
        Assert.False(page.ShareBtn.gameObject.activeSelf, "the desktop has no WeChat, so there is no share button");
    }

    [Fact]
    public void An_own_scroll_not_collected_shows_the_locked_picture_without_the_title_backdrop()
    {
        // One piece of the three needed leaves the scroll locked, and the picture is then 24000
        // instead of the scroll's own 24001.
        items.Hold(24001, 1, 1);

        var page = Open<ItemInfoReelPage>(ItemHelper.ItemInfoReelPageName, new ItemMode(24001, 1, true));
        items.Host.RunFrames(3);

        Assert.True(page.LockMode.gameObject.activeSelf);
        Assert.False(page.UnlockMode.gameObject.activeSelf);
        Assert.False(page.Bg.enabled);
        Assert.Same(Resources.Load<Texture2D>("Art/Calligraphy/24000"), page.Calligraphy.texture);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Closing_the_scroll_page_moves_the_popup_queue_on_only_when_the_queue_opened_it(bool fromQueue, int continues)
    {
        var sent = 0;
        EventManager.Stuff.AddListener("OnSequenceTaskContinue", () => sent++);
        var scroll = new ItemMode(24001, 1, false);
        // Both branches open the same page with the same item, so the number of continue events
        // depends only on who opened it: 1 for the queue, 0 for a direct call.
        if (fromQueue) SequenceTaskManager.Stuff.AddAndTrigger(new CalligraphsSequenceTask { Data = scroll });
        else ItemHelper.ShowItemInfoPage(scroll);
        Assert.True(items.Host.RunUntil(() => items.UI.Engine.Top is ItemInfoReelPage, 200));

        ((ItemInfoReelPage)items.UI.Engine.Top!).OnClose();
        items.Host.RunFrames(2);

        Assert.Equal(continues, sent);
    }

    [Fact]
    public void A_container_shows_its_icon_and_name_and_a_list_shows_the_group_title()
    {
        var pack = Open<ItemGroupPage>(ItemHelper.ItemGroupPageName, new ItemMode(22001, 1, false));
        Assert.Equal("番茄种子", pack.TitleText.text);
        Assert.True(pack.ItemUnit.gameObject.activeSelf);
        Assert.Single(pack.ListScrollView.DataList);
        // Closing comes before the next Open because a group page left on top would already
        // satisfy Open's type check, and the old page would be returned.
        pack.OnClose();

        var list = Open<ItemGroupPage>(ItemHelper.ItemGroupPageName, new List<ItemMode> { new(22001, 2, false), new(22002, 1, false) });
        Assert.Equal(Localization.Get("item_group_title"), list.TitleText.text);
        Assert.False(list.ItemUnit.gameObject.activeSelf);
        Assert.Equal(2, list.ListScrollView.DataList.Count);
        Assert.Equal("白菜种子", list.ListScrollView.ActiveElements[1].GetComponent<ItemGroupElement>()!.TitleText.text);
        Assert.False(list.Empty.gameObject.activeSelf);
        list.OnClose();

        // Gift 90001 has an empty item list in the fixture, so the empty picture replaces the
        // list.
        var empty = Open<ItemGroupPage>(ItemHelper.ItemGroupPageName, new ItemMode(90001, 1, false));
        Assert.True(empty.Empty.gameObject.activeSelf);
        Assert.False(empty.ListScrollView.gameObject.activeSelf);
    }
}
