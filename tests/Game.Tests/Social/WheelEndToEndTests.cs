using System.Globalization;
using DevServer;
using Engine;
using Engine.UI;
using Game.App;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Native;
using Game.Native.BridgeClasses;
using Game.Net;
using Game.Social;
using Game.Tests.EndToEnd;
using Game.UI;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;

namespace Game.Tests.Social;

/// <summary>
/// A fresh player, through the pointer against the real local server: the kitchen's wheel button, a draw won in
/// the tiger game by an upward flick of the rope, back past the game to the door, then a scroll page shared once
/// WeChat is missing and once through the stand-in's development switch, whose picture carries the invite QR code.
/// </summary>
[Trait("Kind", "EndToEnd")]
public sealed class WheelEndToEndTests : IDisposable
{
    private const int Energy = 12001;

    private readonly ClientRun _run = new("wheel-e2e");

    public void Dispose()
    {
        WXProxy.DevelopSwitch = false;
        InputProxy.BlockInput = false;
        _run.Dispose();
    }

    private static System.Numerics.Vector2 CentreOf(string path) =>
        RectTransformUtility.ScreenCenter((RectTransform)GameObject.FindAllActive(path).Single().transform);

    private static int Held(int id) => GameInfo.Instance.itemManager.GetItemCount(id);

    private static long Today(string counter) =>
        GameInfo.Instance.dailyManager.Today![counter] is { } value ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : 0;

    private static bool CookDotShown => GameObject.FindAllActive("$Cook/RedNotice/$root").Count > 0;

    /// <summary>The QR code in the picture read back by a scanner, the picture's rows turned top first as an image's are.</summary>
    private static string? ScanQr(Texture2D picture)
    {
        var (w, h) = (picture.width, picture.height);
        var rgb = new byte[w * h * 3];
        for (var row = 0; row < h; row++)
            for (var x = 0; x < w; x++)
            {
                var c = picture.GetPixel(x, h - 1 - row);
                var i = (row * w + x) * 3;
                (rgb[i], rgb[i + 1], rgb[i + 2]) = (c.r, c.g, c.b);
            }
        var source = new RGBLuminanceSource(rgb, w, h, RGBLuminanceSource.BitmapFormat.RGB24);
        var hints = new Dictionary<DecodeHintType, object> { [DecodeHintType.TRY_HARDER] = true };
        return new QRCodeReader().decode(new BinaryBitmap(new HybridBinarizer(source)), hints)?.Text;
    }

    [Fact]
    public void A_new_player_draws_through_the_tiger_game_and_shares_a_scroll_with_the_invite_code()
    {
        var server = _run.StartServer();
        try
        {
            _run.WithClient(server, true, (host, _) =>
            {
                // A full tank pays for a draw: the home page's kitchen dot lights for the wheel alone.
                var cost = TurntableManager.Instance.costEnergy;
                Assert.Equal(20, GameInfo.Instance.Energy);
                Assert.True(host.RunUntilWithin(() => CookDotShown, 10), "the kitchen dot did not light for the wheel; " + _run.Tail);
                _run.Press("$Cook");
                _run.Press("CookPage/$DrawButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is TurntablePage, 30), "the draw page did not open; " + _run.Tail);
                var door = (TurntablePage)UIEngine.Stuff.Top!;
                Assert.Equal("20/" + cost, door.TurntableBtnUnit.Val.text);
                Assert.False(door.TurntableBtnUnit.Tip.gameObject.activeSelf);

                // The intro keeps the rope still; a flick afterwards throws the ring onto the tiger.
                _run.Press("TurntablePage/$TurntableBtnUnit/$TurnButtonUnit");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is TurnTigerPage, 30), "the tiger game did not open; " + _run.Tail);
                var tiger = (TurnTigerPage)UIEngine.Stuff.Top!;
                Assert.True(InputProxy.BlockInput);
                Assert.True(host.RunUntilWithin(() => !InputProxy.BlockInput, 10), "touch never opened after the intro; " + _run.Tail);
                var rope = CentreOf("TurnTigerPage/$RopeRoot");
                new InputSimulator(host).Drag(rope, rope + new System.Numerics.Vector2(0, 400), steps: 3);
                Assert.True(tiger.isDraUp, "the flick was not taken");
                Assert.True(host.RunUntilWithin(() => tiger.isDragFinished, 10), "the rope never landed; " + _run.Tail);
                Assert.True(tiger.UI_tiger_end.gameObject.activeSelf);
                Assert.True(((RectTransform)tiger.Ring).anchoredPosition.Y + ((RectTransform)tiger.dragControl!.target!).anchoredPosition.Y > 280, "the ring fell short of the tiger");

                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is TurnResultPage, 30), "the prize page did not open; " + _run.Tail);
                var result = (TurnResultPage)UIEngine.Stuff.Top!;
                var prize = result.Prize!;
                Assert.True(Held(prize.id) > 0, "the prize did not arrive");
                Assert.Equal(1, Today("turntableNum"));
                Assert.Equal(20 - cost + (prize.id == Energy ? prize.num : 0), GameInfo.Instance.Energy);
                Assert.True(result.TurntableBtnUnit.TurnNextButtonUnit.activeSelf);
                Assert.False(result.TurntableBtnUnit.TurnButtonUnit.activeSelf);

                // Back on the prize page skips the game and lands at the door, which stands open.
                _run.Press("TurnResultPage/BackButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is TurntablePage, 30), "back did not reach the door; " + _run.Tail);
                Assert.Null(UIEngine.Stuff.FindPage("TurnTigerPage"));

                // Without WeChat the scroll page offers no share, and the share page says so and stays shut.
                void OpenScroll() => Routine.Run(async () => { await UIEngine.Stuff.Forward(ItemHelper.ItemInfoReelPageName, new ItemMode(24001, 1, false)); });
                OpenScroll();
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is ItemInfoReelPage reel && reel.Calligraphy.enabled, 30), "the scroll page did not open; " + _run.Tail);
                host.RunFrames(5);
                Assert.Empty(GameObject.FindAllActive("$ShareBtn"));
                var quietlyRefused = false;
                Routine.Run(async () =>
                {
                    try { await UIEngine.Stuff.Forward("SharePage", null); }
                    catch (SilentException) { quietlyRefused = true; }
                });
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is Dialog, 30), "no word that WeChat is missing; " + _run.Tail);
                Assert.Equal("没有检测到微信，请先安装微信", ((Dialog)UIEngine.Stuff.Top!).ContentText.text);
                _run.Press("Dialog/Root/$OKButton");
                Assert.True(host.RunUntilWithin(() => quietlyRefused, 10), "the share page was not refused quietly; " + _run.Tail);
                Assert.IsType<ItemInfoReelPage>(UIEngine.Stuff.Top);
                Assert.Null(UIEngine.Stuff.FindPage("SharePage"));
                UIEngine.Stuff.Back();

                // The stand-in's switch: the scroll page is captured, stamped, handed over and reported once.
                WXProxy.DevelopSwitch = true;
                OpenScroll();
                var energyBefore = GameInfo.Instance.Energy;
                _run.Press("$ShareBtn");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is SharePage, 30), "the share page did not open; " + _run.Tail);
                var share = (SharePage)UIEngine.Stuff.Top!;
                Assert.True(share.shareReelPage);
                _run.Press("SharePage/Panel/WeixinButton");
                Assert.True(host.RunUntilWithin(() => share.Report is { IsCompleted: true }, 30), "the share was not reported; " + _run.Tail);
                host.RunFrames(5);
                Assert.Equal(1, Today("shareNum"));
                Assert.Equal(energyBefore + 5, GameInfo.Instance.Energy);
                Assert.False(share.share);

                var sent = new Texture2D(1, 1);
                Assert.True(sent.LoadImage(File.ReadAllBytes(PictureFactory.ShotPath)), "the shared picture is not a picture");
                Assert.Equal((640, 1136), (sent.width, sent.height));
                Assert.Equal(InviteQr.Text(GameInfo.Instance.userInfo!._id), ScanQr(sent));
                Assert.Same(PictureFactory.Stuff.CatchTexture, share.cacheTexture);
            });
        }
        finally
        {
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }
        Assert.Empty(_run.LogLines(line => line.StartsWith("Exception", StringComparison.Ordinal)));
    }
}
