/*
 * Drives the desktop reward advert and the advert stock through a headless UI host, stepping
 * frames by hand so that the test controls the countdown. Tests show an advert or set a preload
 * target, run frames, then check what the listener recorded or how many adverts are held. A fresh
 * fixture serves each test, because the overlay and the stock are reached through statics.
 */
using Game.Native;
using Game.Tests.UI;

namespace Game.Tests.Native;

public class AdvertTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose()
    {
        _ui.Dispose();
    }

    [Fact]
    public void The_desktop_advert_counts_down_then_delivers_the_callbacks_in_the_phone_order()
    {
        var events = new List<string>();
        var ad = new RewardVideoAd();
        ad.SetRewardAdInteractionListener(new RewardAdInteractionListener
        {
            AdShow = () => events.Add("show"),
            VideoComplete = () => events.Add("complete"),
            RewardVerify = (ok, amount, name) => events.Add($"verify:{ok}"),
            AdClose = () => events.Add("close"),
        });
        ad.ShowRewardVideoAd();
        var overlay = Engine.GameObject.Find(nameof(AdVideoFloating))!.GetComponent<AdVideoFloating>()!;
        _ui.Host.RunFrame();
        Assert.False(overlay.CloseButton.activeSelf);
        // Closing during the countdown is ignored: no callback arrives, not even the show one.
        overlay.OnClose();
        Assert.Empty(events);

        // The extra 0.1 s carries the clock past the end of the countdown, whatever the duration
        // is set to.
        _ui.Host.RunFor(overlay.Duration + 0.1);
        Assert.True(overlay.CloseButton.activeSelf);
        overlay.OnClose();
        Assert.Equal(new[] { "show", "complete", "verify:True", "close" }, events);
        Assert.False(overlay.Active);
    }

    [Fact]
    public void A_second_advert_while_one_shows_breaks_the_first_off_without_a_reward()
    {
        var first = new List<string>();
        var ad = new RewardVideoAd();
        ad.SetRewardAdInteractionListener(new RewardAdInteractionListener { AdShow = () => first.Add("show"), RewardVerify = (_, _, _) => first.Add("verify"), AdClose = () => first.Add("close") });
        ad.ShowRewardVideoAd();
        _ui.Host.RunFrame();
        new RewardVideoAd().ShowRewardVideoAd();
        Assert.Equal(new[] { "show", "close" }, first);
    }

    [Fact]
    public void Preloading_fills_the_stock_up_to_the_target()
    {
        ADManager.Stuff.PreloadCount = 2;
        Assert.True(_ui.Host.RunUntil(() => ADManager.Stuff.StockCount >= 2, 600));
        // Another second of frames shows that filling stops at the target and does not overshoot.
        _ui.Host.RunFor(1);
        Assert.Equal(2, ADManager.Stuff.StockCount);
    }
}
