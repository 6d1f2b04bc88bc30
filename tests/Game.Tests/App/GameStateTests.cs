/*
 * Checks that GameState.ResetAll clears what a full launch leaves behind while the host stays
 * alive. Launch starts GameRoot and runs frames until the login page is on top; the test then
 * keeps the singletons, resets and compares. The second test replaces the host instead and
 * launches again.
 */
using Engine;
using Game.App;
using Game.Data;
using Game.Items;
using Game.Net;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.App;

/// <summary>The one reset point: after a full launch, one call leaves nothing of it for the next launch.</summary>
public sealed class GameStateTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private void Launch()
    {
        GameManifestManager.OverridePlatform("http://127.0.0.1:1");
        // Filled with an empty action so that the later null check proves the reset cleared it.
        TestSeams.LaunchStep = _ => { };
        new GameObject("GameRoot").AddComponent<GameRoot>();
        Assert.True(_ui.Host.RunUntil(() => _ui.Engine.Top is LoginPage, 60));
    }

    [Fact]
    public void After_a_launch_every_singleton_hook_and_seam_starts_afresh()
    {
        Launch();
        // The old instances are held for comparing by reference, as a value check could not tell a
        // new object from a reused one.
        var before = (StaticData.Instance, GameInfo.Instance, ServerTime.Instance, RedNoticeCenter.Instance, NetworkManager.Stuff);
        Assert.True(DialogManager.IsReady);
        Assert.NotNull(HandlerManager.Get<GameEntrace>());

        GameState.ResetAll();

        Assert.False(DialogManager.IsReady);
        Assert.Throws<KeyNotFoundException>(() => HandlerManager.Get<GameEntrace>());
        Assert.Null(TestSeams.LaunchStep);
        Assert.Null(LoginService.GetThirdLoginAccessTokenAsync);
        // The override from Launch is gone as well, so the key falls back to the default given
        // here.
        Assert.Equal("", GameManifestManager.Get("local.platform", ""));
        Assert.NotSame(before.Item1, StaticData.Instance);
        Assert.NotSame(before.Item2, GameInfo.Instance);
        Assert.NotSame(before.Item3, ServerTime.Instance);
        Assert.NotSame(before.Item4, RedNoticeCenter.Instance);
        // A manager still in the scene is found again rather than made twice.
        Assert.False(NetworkManager.Exists);
        Assert.Same(before.Item5, NetworkManager.Stuff);
    }

    [Fact]
    public void A_second_launch_on_a_new_host_runs_like_the_first()
    {
        Launch();
        // The class's own Dispose runs again after the test, so the fixture has to stand being
        // disposed twice.
        _ui.Dispose();
        using var second = new UIFixture();
        var steps = new List<string>();
        GameManifestManager.OverridePlatform("http://127.0.0.1:1");
        TestSeams.LaunchStep = steps.Add;
        new GameObject("GameRoot").AddComponent<GameRoot>();
        Assert.True(second.Host.RunUntil(() => second.Engine.Top is LoginPage, 60));
        // The full number of launch steps shows that nothing was skipped as already done by the
        // first launch.
        Assert.Equal(11, steps.Count);
        Assert.Equal(1, second.Engine.PagesCount);
    }
}
