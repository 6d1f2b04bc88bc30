/*
 * Checks the small item views: the unit with its icon and count, the wrap around it with name and
 * glow, and the layout that spreads a list over several units. Views are created from the shipped
 * templates by the fixture, given an ItemMode through SetData, and read back through their
 * controls. Holdings must be in place before SetData, since an own item's look depends on them.
 * Messages shown to the player are collected in toasts.
 */
using System.Numerics;
using Engine;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Tests.App;
using Game.UI;

namespace Game.Tests.Items;

public sealed class ItemViewTests : IDisposable
{
    private readonly ItemViewFixture items = new();
    private readonly List<string> toasts = new();

    /// <summary>
    /// The field initializers have run by now, so the fixture exists before the popup handler is
    /// replaced. Each message goes into the list instead of onto the screen.
    /// </summary>
    public ItemViewTests() => PopViewManager.Stuff.Init(arg => toasts.Add(((BasePopViewInfo)arg).Message));

    public void Dispose() => items.Dispose();

    /// <summary>
    /// The frame after SetData lets the icon arrive before a test reads it.
    /// </summary>
    private ItemUnit Unit(ItemMode item)
    {
        var unit = items.Make<ItemUnit>("Units/ItemUnit");
        unit.SetData(item);
        items.Host.RunFrame();
        return unit;
    }

    [Theory]
    [InlineData(22001, 1, 0L, "22001", false, null)]         // an own seed of count 1: its icon, no count
    [InlineData(22001, 3, 0L, "22001", false, "3")]          // count 3 on the badge
    [InlineData(25001, 1, 0L, "unknow_3", false, null)]      // a speciality with no piece: its quality's unknown picture
    [InlineData(25001, 1, 1L, "25001", true, null)]          // pieces collected but fewer than needed: a silhouette
    [InlineData(25001, 2, 2L, "25001", false, null)]         // collected: the real icon in colour
    [InlineData(23001, 1, 1L, "23001", false, null)]         // equipment short of its pieces: never a silhouette
    public void An_own_item_shows_its_icon_tint_and_count(int id, int val, long pieces, string icon, bool black, string? count)
    {
        // The second argument is the count and the third the collected pieces. Row 25001 needs 2,
        // so 0 pieces give the unknown picture of quality 3, 1 gives a black tint and 2 the plain
        // icon. White means untinted.
        items.Hold(id, val, pieces);

        var unit = Unit(new ItemMode(id, val, true));

        Assert.Equal("Art/Icons/" + icon, unit.Icon.texture!.name);
        Assert.Equal(black ? Color.black : Color.white, unit.Icon.color);
        Assert.Equal(count is not null, unit.NumBg.gameObject.activeSelf);
        if (count is not null) Assert.Equal(count, unit.Num.text);
    }

    [Fact]
    public void A_dish_icon_sits_left_and_up_of_the_centre()
    {
        var unit = Unit(new ItemMode(21001, 1, false));

        // Other code that places dishes must keep this offset in mind: 2 units left and 6 up, in
        // the parent's coordinates.
        Assert.Equal(new Vector3(-2, 6, 0), unit.Icon.transform.localPosition);
    }

    [Fact]
    public void A_scroll_not_yet_collected_shows_a_dark_frame_when_own_and_a_light_one_as_a_reward()
    {
        // One of three pieces is held, so both views show an incomplete scroll and differ only in
        // the own flag. The darkness lies on the frame; the own icon itself stays white.
        items.Hold(24001, 1, 1);

        var own = Unit(new ItemMode(24001, 1, true));
        var reward = Unit(new ItemMode(24001, 1, false));

        Assert.Equal((true, Color.black, Color.white), (own.IconBg.enabled, own.IconBg.color, own.Icon.color));
        Assert.Equal((true, Color.white), (reward.IconBg.enabled, reward.IconBg.color));
    }

    [Fact]
    public void A_tap_on_an_unfound_treasure_explains_instead_of_opening_a_page()
    {
        // A count of 1 with 0 pieces means the treasure has not been found, so the name is masked
        // and the detail call ends in a message.
        items.Hold(25001, 1, 0);
        var wrap = items.Make<ItemWrap>("Units/ItemWrap");
        wrap.SetData(new ItemMode(25001, 1, true));
        items.Host.RunFrame();

        wrap.ItemUnit.OnDetail();

        Assert.Equal("未知宝贝", wrap.ItemName.text);
        Assert.Equal(new[] { "还没有收集到这件宝贝" }, toasts);
        Assert.Equal(0, items.UI.Engine.PagesCount);
    }

    [Theory]
    [InlineData(21001, true, true)]   // quality 3 with the glow switched on
    [InlineData(22004, true, false)]  // quality 2 never glows
    [InlineData(21001, false, false)]
    public void A_wrap_glows_for_high_quality_only_where_its_template_asks(int id, bool effect, bool glows)
    {
        var wrap = items.Make<ItemWrap>("Units/ItemWrap");
        // The switch is set before SetData because SetData is where the glow is decided.
        wrap.showQualityEff = effect;

        wrap.SetData(new ItemMode(id, 1, false));

        Assert.Equal(glows, wrap.QualityLight.gameObject.activeSelf);
    }

    [Fact]
    public void A_layout_shows_the_valid_items_hides_the_rest_and_cleans_the_callers_list()
    {
        var layout = new GameObject("Layout", typeof(Engine.UI.RectTransform)).AddComponent<ItemsLayoutUnit>();
        layout.transform.SetParent(items.UI.Engine.CanvasTransform, false);
        for (var i = 0; i < 4; i++) EngineObject.Instantiate(Resources.Load<GameObject>("Units/ItemUnit")!, layout.transform);
        // Three entries, one of them null, meet four cells. The null is removed from this very
        // list, which leaves 2, and the items fill the first cells without a gap.
        var list = new List<ItemMode> { new(22001, 1, false), null!, new(22002, 2, false) };

        layout.SetData(list);

        Assert.Equal(2, list.Count);
        Assert.Equal(new[] { true, true, false, false }, layout.itemList.Select(u => u.gameObject.activeSelf));
    }

    [Fact]
    [Trait("Kind", "EndToEnd")]
    public void A_recycled_cell_keeps_the_icon_of_the_item_it_shows_now_when_an_earlier_load_finishes_late()
    {
        using var server = new LocalServer();
        RemoteRes.Stuff.RemoteResDir = server.RemoteResUrl;
        // Null at both local paths forces the first icon to be fetched from the server, which
        // keeps that load open while the second SetData runs.
        Resources.Store(typeof(Texture2D), "Art/Icons/22009", null!);
        Resources.Store(typeof(Texture2D), "Textures/items/22009", null!);
        server.Publish("ResourceManager/Textures/items/22009.png", new Texture2D(4, 4).EncodeToPNG());
        var unit = items.Make<ItemUnit>("Units/ItemUnit");

        unit.SetData(new ItemMode(22009, 1, false));   // its icon comes from the remote cache
        // A load that ends must compare its item with the one the cell shows now; applying its
        // result blindly would put the 22009 icon on a cell for 22001.
        unit.SetData(new ItemMode(22001, 1, false));   // the cell is reused for a shipped icon meanwhile
        // The download is answered in real time, however fast the host's own clock runs.
        Assert.True(LocalServer.WaitUntil(items.Host, () => RemoteRes.Stuff.IsResObjectInMemory("ResourceManager/Textures/items/22009.png")));
        // The picture being in memory does not mean that the waiting load has resumed, so a few
        // more frames give a late icon the chance to be applied before the check.
        items.Host.RunFrames(3);

        Assert.Equal("Art/Icons/22001", unit.Icon.texture!.name);
        Assert.Equal(22001, unit.ItemData!.id);
    }
}
