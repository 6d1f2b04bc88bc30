/*
 * Tests a registry of threads kept by tag: `Start` registers and launches, `End` waits for one
 * thread and drops its tag, and `EndAll` does so for those left. The tests hold threads back with
 * an event or short sleeps, so a missing wait shows up as a live thread or a wrong order.
 */
using Game.App;

namespace Game.Tests.App;

public sealed class ThreadMgrTests : IDisposable
{
    private readonly ThreadMgr _threads = new();

    public void Dispose() => _threads.EndAll();

    [Fact]
    public void A_thread_runs_in_the_background_with_its_parameter_and_ending_waits_for_it()
    {
        using var release = new ManualResetEventSlim();
        object? received = null;
        // The wait is capped at ten seconds so a failed assertion before `Set` cannot leave the
        // thread blocked forever.
        var thread = new Thread(p => { received = p; release.Wait(TimeSpan.FromSeconds(10)); });

        _threads.Start("worker", thread, "job");
        Assert.True(thread.IsBackground);
        Assert.Same(thread, _threads.mThreadDic["worker"]);

        // Must come before `End`, which waits for the thread and would otherwise sit out the cap.
        release.Set();
        _threads.End("worker");
        Assert.False(thread.IsAlive);
        Assert.Equal("job", received);
        Assert.Empty(_threads.mThreadDic);
        // Ending a tag that is already gone must do nothing.
        _threads.End("worker");
    }

    [Fact]
    public void Starting_under_a_taken_tag_waits_for_the_first_thread_and_end_all_waits_for_every_one()
    {
        var order = new List<string>();
        var first = new Thread(() => { Thread.Sleep(50); lock (order) order.Add("first done"); });
        var second = new Thread(() => { lock (order) order.Add("second ran"); });
        var other = new Thread(() => { Thread.Sleep(20); lock (order) order.Add("other done"); });

        _threads.Start("tag", first, null);
        _threads.Start("tag", second, null);
        _threads.Start("other", other, null);
        _threads.EndAll();

        // Just the first entry has a fixed place, since `second` and `other` run side by side.
        Assert.Equal("first done", order[0]);
        Assert.Equal(3, order.Count);
        Assert.False(second.IsAlive || other.IsAlive);
        Assert.Empty(_threads.mThreadDic);
    }
}
