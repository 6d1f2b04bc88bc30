/*
 * Loads the real page templates through the resource manager and checks their geometry on the
 * fixture's canvas. Open instantiates a template and runs a frame, RectOf turns a node's path into
 * a rectangle, and Inside and Overlap compare two of them. The rectangles are in world
 * coordinates, so nodes under different parents, or in two templates open at once, can be compared
 * directly. The y axis points up: yMax is a top edge.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.App.Res;

namespace Game.Tests.UI;

/// <summary>Where the shipped templates put their parts at the design size, before any code moves them.</summary>
public sealed class ShippedLayoutTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private Transform Open(string template)
    {
        var go = EngineObject.Instantiate(ResourceManager.Instance.LoadRes<GameObject>(template)!, _ui.Engine.CanvasTransform);
        _ui.Host.RunFrames(1);
        return go.transform;
    }

    /// <summary>
    /// Corners 0 and 2 are opposite ones, lower left and upper right, which is enough for an
    /// upright rectangle. A path that matches no node throws with its name, so a renamed node in a
    /// template is easy to tell from a misplaced one.
    /// </summary>
    private static Rect RectOf(Transform root, string path)
    {
        var corners = new Vector3[4];
        ((RectTransform)(root.Find(path) ?? throw new InvalidOperationException("no " + path))).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// Shared edges count as inside here, while Overlap compares strictly, so two rectangles that
    /// only touch do not overlap.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin && inner.xMax <= outer.xMax && inner.yMin >= outer.yMin && inner.yMax <= outer.yMax;

    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void The_bind_wechat_button_sits_in_the_settings_card_clear_of_its_other_buttons()
    {
        var page = Open("Pages/SettingPage");
        var bind = RectOf(page, "Root/ButtonLayout/$WXButtonUnit");

        Assert.True(Inside(bind, RectOf(page, "Root/$BgImage")), $"{bind} is not inside the card");
        foreach (var other in new[] { "HelpButton", "$IconButton_code", "LogoutButton", "$Version" })
            Assert.False(Overlap(bind, RectOf(page, "Root/$BgImage/" + other)), "the bind button covers " + other);
    }

    [Fact]
    public void Without_the_bind_wechat_button_the_settings_card_closes_up_and_with_it_keeps_its_layout()
    {
        var page = Open("Pages/SettingPage");
        var settings = page.GetComponent<Game.Social.SettingPage>()!;
        // The order matters, since the code below goes by index: 0 card, 1 help, 2 code icon, 3
        // logout, 4 version, 5 bind button. The slice 1..5 stops before 5 and so leaves out the
        // hidden button.
        string[] parts = ["Root/$BgImage", "Root/$BgImage/HelpButton", "Root/$BgImage/$IconButton_code", "Root/$BgImage/LogoutButton", "Root/$BgImage/$Version", "Root/ButtonLayout/$WXButtonUnit"];
        var template = parts.Select(p => RectOf(page, p)).ToArray();
        var gapAboveLogout = template[5].yMin - template[3].yMax;

        settings.ShowWeChatButton(false);
        _ui.Host.RunFrames(1);
        var card = RectOf(page, "Root/$BgImage");
        var help = RectOf(page, "Root/$BgImage/HelpButton");
        var logout = RectOf(page, "Root/$BgImage/LogoutButton");

        Assert.Equal(template[0].yMax, card.yMax, 3);                                   // the card's top stays
        Assert.Equal(gapAboveLogout, help.yMin - logout.yMax, 3);                       // logout sits under help as it sat under the button
        // The row's height is the distance from help's bottom to the button's bottom. With those
        // at 500 and 420, the card's bottom edge must rise by 80.
        Assert.Equal(template[1].yMin - template[5].yMin, card.yMin - template[0].yMin, 3); // the card gives up the button's row
        foreach (var part in parts[1..5]) Assert.True(Inside(RectOf(page, part), card), $"{part} leaves the closed-up card");
        Assert.True(RectOf(page, "Root/$BgImage/$Version").yMax <= logout.yMin, "the version runs into logout");

        settings.ShowWeChatButton(true);
        _ui.Host.RunFrames(1);
        // Compared without tolerance: showing the button again must bring back the template's
        // exact positions, not shift the closed-up ones by a computed amount.
        Assert.Equal(template, parts.Select(p => RectOf(page, p)).ToArray());
    }

    [Theory]
    [InlineData("Pages/GetItemPage", "Root/$BgImage/Title")]
    [InlineData("Pages/GetItemsPage", "$BgImage/Title")]
    public void The_reward_coin_and_its_counts_stand_above_the_reward_pop_up_inside_the_screen(string popUp, string title)
    {
        // The pop-up stays open while the wallet loads, and the top edge of its title is the
        // lowest point a wallet part may reach.
        var titleRect = RectOf(Open(popUp), title);
        var wallet = Open("Floatings/WalletFloating");
        var screen = new Rect(0, 0, 640, 1136);

        foreach (var part in new[] { "Wallet/$WalletImage", "Wallet/$AddState", "Wallet/$GoldState" })
        {
            var rect = RectOf(wallet, part);
            Assert.True(rect.yMin >= titleRect.yMax, $"{part} reaches down to {rect.yMin}, into the title above {titleRect.yMax}");
            Assert.True(Inside(rect, screen), $"{part} at {rect} leaves the screen");
        }
    }

    [Fact]
    public void The_kitchen_ingredients_icon_sits_in_the_middle_of_its_tile()
    {
        var node = Open("Units/CookRecipeNode");
        // The item unit puts an ingredient's icon at its own pivot.
        node.Find("$ItemUnit/$Icon")!.localPosition = Vector3.Zero;

        var icon = RectOf(node, "$ItemUnit/$Icon");
        var tile = RectOf(node, "$ItemUnit/$QualityBg");
        Assert.Equal(tile.center, icon.center);
    }
}
