/*
 * Checks that the game's static entry points lead to state belonging to the current host. Two
 * tests launch a game, dispose its host and make another on the same thread, then look for
 * leftovers or launch again. The last runs two hosts on two threads at once and compares what each
 * saw. Launch is shared by all of them and returns once the login page is on top.
 */
using Engine;
using Game.App;
using Game.Data;
using Game.Items;
using Game.Launch;
using Game.Net;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.App;

/// <summary>The game's state lives with its host: a new host is a new game, and two hosts never share one.</summary>
public sealed class HostStateTests : IDisposable
{
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The fixture must have been made on the calling thread beforehand, because the static calls
    /// here act on that thread's host and only the frame loop uses ui directly.
    /// </summary>
    private static void Launch(UIFixture ui, string platform, Action<string>? steps = null)
    {
        GameManifestManager.OverridePlatform(platform);
        TestSeams.LaunchStep = steps ?? (_ => { });
        new GameObject("GameRoot").AddComponent<GameRoot>();
        Assert.True(ui.Host.RunUntil(() => ui.Engine.Top is LoginPage, 60));
    }

    [Fact]
    public void After_a_launch_a_new_host_starts_every_singleton_hook_and_seam_afresh()
    {
        Launch(_ui, "http://127.0.0.1:1");
        var before = (StaticData.Instance, GameInfo.Instance, ServerTime.Instance, RedNoticeCenter.Instance, NetworkManager.Stuff);
        Assert.True(DialogManager.IsReady);
        Assert.NotNull(HandlerManager.Get<GameEntrace>());

        _ui.Dispose();
        // No reset is called between the two hosts; making a new one has to be enough.
        using var next = new GameTestHost();

        Assert.False(DialogManager.IsReady);
        Assert.Throws<KeyNotFoundException>(() => HandlerManager.Get<GameEntrace>());
        Assert.Null(TestSeams.LaunchStep);
        Assert.Null(LoginService.GetThirdLoginAccessTokenAsync);
        Assert.Equal("", GameManifestManager.Get("local.platform", ""));
        Assert.NotSame(before.Item1, StaticData.Instance);
        Assert.NotSame(before.Item2, GameInfo.Instance);
        Assert.NotSame(before.Item3, ServerTime.Instance);
        Assert.NotSame(before.Item4, RedNoticeCenter.Instance);
        Assert.False(NetworkManager.Exists);
        // Here the network manager is a different object, since the scene that held the old one
        // went with its host.
        Assert.NotSame(before.Item5, NetworkManager.Stuff);
    }

    [Fact]
    public void A_second_launch_on_a_new_host_runs_like_the_first()
    {
        Launch(_ui, "http://127.0.0.1:1");
        _ui.Dispose();
        using var second = new UIFixture();
        var steps = new List<string>();
        Launch(second, "http://127.0.0.1:1", steps.Add);
        Assert.Equal(11, steps.Count);
        Assert.Equal(1, second.Engine.PagesCount);
    }

    [Fact]
    public void Two_hosts_on_two_threads_run_two_games_apart()
    {
        // Both games are made, launched and read at the same moments, so any state they shared would show.
        using var together = new Barrier(2);
        // Each thread writes only its own slot, and the test reads them after Join, so no lock is
        // needed.
        var seen = new (object Data, object Pages, object Network, string? Platform, string? Server, int Steps)[2];
        // An exception leaving a thread would end the test process, so it is kept here and
        // asserted on the test's own thread.
        var failures = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                using var ui = new UIFixture();
                // The ports tell the games apart: thread 0 uses 10 for the server and 20 for the
                // platform, thread 1 uses 11 and 21. A shared setting would show the other
                // thread's number.
                LaunchOptions.ServerUrl = "http://127.0.0.1:" + (10 + i);
                var steps = new List<string>();
                // Holds both threads until each has its host, so that the launches overlap.
                together.SignalAndWait();
                Launch(ui, "http://127.0.0.1:" + (20 + i), steps.Add);
                // Reading waits until both launches are done, so a value overwritten by the other
                // game would be seen.
                together.SignalAndWait();
                seen[i] = (StaticData.Instance, ui.Engine, NetworkManager.Stuff, GameManifestManager.Get("local.platform", ""),
                    LaunchOptions.ServerUrl, steps.Count);
                Assert.Equal(1, ui.Engine.PagesCount);
                // Keeps both hosts alive until both have read their state; otherwise one could be
                // disposed while the other is still reading.
                together.SignalAndWait();
            }
            catch (Exception ex)
            {
                failures[i] = ex;
                // A failed thread leaves the barrier, or the other would wait for it forever and
                // Join would never return.
                together.RemoveParticipant();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // Checked first, because a failed thread leaves its slot unfilled and the later
        // comparisons would hide the cause.
        Assert.All(failures, f => Assert.Null(f));
        Assert.NotSame(seen[0].Data, seen[1].Data);
        Assert.NotSame(seen[0].Pages, seen[1].Pages);
        Assert.NotSame(seen[0].Network, seen[1].Network);
        Assert.Equal(("http://127.0.0.1:20/p/{0}", "http://127.0.0.1:10", 11), (seen[0].Platform, seen[0].Server, seen[0].Steps));
        Assert.Equal(("http://127.0.0.1:21/p/{0}", "http://127.0.0.1:11", 11), (seen[1].Platform, seen[1].Server, seen[1].Steps));
    }
}
