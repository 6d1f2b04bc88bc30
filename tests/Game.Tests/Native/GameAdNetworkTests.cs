/*
 * Checks that the advert flow asks the engine for its network state before doing anything else of
 * note. The tests set reachability on the headless platform, then either run the whole flow or
 * read the check directly. The pop-up handler has to exist first, as the offline message is read
 * back from it.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Native;
using Game.Net;
using Game.Social;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Native;

public sealed class GameAdNetworkTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public GameAdNetworkTests()
    {
        // Set before CreateHandlers, so that only the pop-up handler is offered for creation.
        TestSeams.HandlerTypes = () => new List<Type> { typeof(GamePopView) };
        HandlerManager.CreateHandlers();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Without_a_network_the_advert_flow_only_shows_the_toast_and_rewards_nothing()
    {
        _ui.Host.HeadlessPlatform!.InternetReachability = NetworkReachability.NotReachable;
        var rewarded = false;
        // The counter is static, so the test compares it with its earlier value instead of zero.
        var watched = GameAd.AdWatchedTimes;

        _ui.Host.Await(GameAd.PlayAdsAsync(() => rewarded = true));

        Assert.Equal(Localization.Get("network_not_reachable"), HandlerManager.Get<GamePopView>().Current!.MsgText!.text);
        Assert.False(rewarded);
        Assert.Equal(watched, GameAd.AdWatchedTimes);
        Assert.Equal(0, FlowerManager.Stuff.Count);
        Assert.Equal(0, ADManager.Stuff.StockCount);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void The_network_check_follows_the_engine(NetworkReachability state, bool reachable)
    {
        _ui.Host.HeadlessPlatform!.InternetReachability = state;
        Assert.Equal(reachable, GameAd.NetworkReachable);
    }
}
