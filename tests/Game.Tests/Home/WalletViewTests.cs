/*
 * Checks the wallet visuals by what is painted and not by the state of their components. Each test
 * puts a widget or overlay on the fixture's canvas and runs a frame, which fills the current
 * renderer's draw list, and Painted then reduces that list to texture names and strings.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Social;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>What the gold widget and the coin overlay paint, read from the frame's draw list.</summary>
public sealed class WalletViewTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose()
    {
        _ui.Dispose();
        Resources.UnloadAll();
    }

    /// <summary>
    /// Both lists keep draw order, so a picture listed earlier lies beneath a later one. Meshes
    /// without a texture are skipped, and text is cut to the range its command draws, since a
    /// command may cover only part of its string.
    /// </summary>
    private static (List<string> Pictures, List<string> Texts) Painted()
    {
        var pictures = new List<string>();
        var texts = new List<string>();
        foreach (var c in UICanvasRenderer.Current.DrawList.Commands)
        {
            if (c.Kind == DrawKind.Mesh && c.Texture is not null) pictures.Add(c.Texture.name);
            if (c.Kind == DrawKind.Text) texts.Add(c.Text!.Substring(c.TextStart, c.TextLength));
        }
        return (pictures, texts);
    }

    [Theory]
    [InlineData(5, false, new[] { "coin" }, new string[0])]                  // under the threshold: the coin alone, no empty frame
    [InlineData(500, true, new[] { "wallet_bg", "coin" }, new[] { "500" })]  // over it: the pill with the number
    public void The_widget_shows_its_frame_only_with_the_number(int gold, bool showTotal, string[] pictures, string[] texts)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Units/WalletUnit")!, _ui.Engine.CanvasTransform);
        go.GetComponent<WalletUnit>()!.Refresh(gold, showTotal);
        _ui.Host.RunFrame();

        var painted = Painted();

        Assert.Equal(pictures, painted.Pictures);
        Assert.Equal(texts, painted.Texts);
    }

    [Fact]
    public void The_gain_reads_clearly_over_the_coin_while_it_is_shown()
    {
        var overlay = _ui.Engine.ShowFloating<WalletFloating>(new WalletFloatingInfo { StartValue = 1000, AddValue = 300 }, UILayer.High)!;
        // The gain is animated, so the clock is moved to a moment when it is on screen before the
        // frame is read.
        _ui.Host.Advance(1.3);
        _ui.Host.RunFrame();

        Assert.Contains("+300", Painted().Texts);
        var behind = LabelBackdrop.Behind(overlay.AddGoldText, overlay.transform.Find("Wallet")!);
        Assert.NotNull(behind);
        // The range is that of the WCAG contrast ratio: 4.5 is its minimum for normal text and 21
        // is black on white, the highest possible.
        Assert.InRange(LabelBackdrop.Contrast(overlay.AddGoldText.color, behind.Value), 4.5, 21);
    }
}
