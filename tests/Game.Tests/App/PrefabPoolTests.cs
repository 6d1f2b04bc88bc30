/*
 * Launches the game up to the login page and then checks how PrefabMgr.Stuff recycles instances of
 * one template. Pop hands out an instance, Push parks it inactive under the scene's PoolRoot, and
 * PoolOf shows how many are waiting.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Launch;
using Game.Net;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.App;

/// <summary>The template pool in a launched scene: an instance handed back waits under the pool root and is handed out again.</summary>
public sealed class PrefabPoolTests : IDisposable
{
    private const string Template = "Units/PopView";

    private readonly UIFixture _ui = new();

    public PrefabPoolTests()
    {
        GameManifestManager.OverridePlatform("http://127.0.0.1:1");
        new GameObject("GameRoot").AddComponent<GameRoot>();
        Assert.True(_ui.Host.RunUntil(() => _ui.Engine.Top is LoginPage, 60));
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_pushed_instance_waits_inactive_under_the_pool_root_and_the_next_pop_hands_it_out_again()
    {
        var first = PrefabMgr.Stuff.Pop(Template);
        // Moves the instance out of the pool's reach first, so the later parent check proves that
        // Push moved it back.
        first.transform.SetParent(_ui.Engine.CanvasTransform, false);

        PrefabMgr.Stuff.Push(first);

        Assert.False(first.activeSelf);
        Assert.Same(PoolRoot.SceneInstance.transform, first.transform.parent);
        Assert.Equal(1, PrefabMgr.Stuff.PoolOf(Template)!.Count);

        var again = PrefabMgr.Stuff.Pop(Template);
        Assert.Same(first, again);
        Assert.Equal(0, PrefabMgr.Stuff.PoolOf(Template)!.Count);
        // The pool is empty again at this point, so this Pop has to build a new instance.
        var other = PrefabMgr.Stuff.Pop(Template);
        Assert.NotSame(first, other);
    }

    [Fact]
    public void A_second_root_finds_the_scene_pool_root_and_adds_none()
    {
        new GameObject("GameRoot").AddComponent<GameRoot>();

        Assert.Single(GameObject.FindAllActive(nameof(PoolRoot)));
    }
}
