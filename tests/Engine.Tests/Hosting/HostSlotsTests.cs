/*
 * Checks the per-host object store: Get creates an object of a type on first use and then returns
 * the same one, and disposing the host disposes what it holds. The small private classes are the
 * stored objects; Counter shows sharing through its value, and the two disposable ones write to a
 * common log. HostSlots.Current depends on the calling thread, also when that thread has no host.
 */
namespace Engine.Tests.Hosting;

/// <summary>A program's per-host state: one object per type for each host, gone with its host.</summary>
public sealed class HostSlotsTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Closable : IDisposable
    {
        public List<string>? Log;
        public string Name = "";

        public void Dispose() => Log?.Add(Name);
    }

    /// <summary>
    /// A second type is needed because a host keeps one object per type.
    /// </summary>
    private sealed class Other : IDisposable
    {
        public List<string>? Log;

        public void Dispose() => Log?.Add("other");
    }

    [Fact]
    public void Each_host_has_its_own_objects_and_a_new_host_starts_with_none()
    {
        using (var first = new TestHost())
        {
            HostSlots.Current.Get<Counter>().Value = 5;
            Assert.Same(HostSlots.Current.Get<Counter>(), first.Host.Slots.Get<Counter>());
        }
        using var second = new TestHost();
        Assert.Equal(0, HostSlots.Current.Get<Counter>().Value);
        // Find only looks and does not create, unlike Get.
        Assert.Null(HostSlots.Current.Find<Closable>());
    }

    [Fact]
    public void Disposing_the_host_disposes_its_objects_newest_first()
    {
        var log = new List<string>();
        var test = new TestHost();
        HostSlots.Current.Get<Closable>().Log = log;
        HostSlots.Current.Get<Closable>().Name = "closable";
        // The first Get for a type sets its age: Closable came first, so Other is disposed before
        // it.
        HostSlots.Current.Get<Other>().Log = log;
        test.Dispose();
        Assert.Equal(new[] { "other", "closable" }, log);
    }

    [Fact]
    public void Hosts_on_two_threads_and_threads_without_a_host_do_not_share()
    {
        // Each thread writes only its own element, and the array is read after all joins. Adding
        // 1, 2 and 4 makes sharing visible as a sum, for example 3 if the first two threads shared
        // a counter.
        var seen = new int[3];
        // Every thread has written before any reads back.
        using var together = new Barrier(3);
        var threads = new[]
        {
            new Thread(() => { using var t = new TestHost(); HostSlots.Current.Get<Counter>().Value += 1; together.SignalAndWait(); seen[0] = HostSlots.Current.Get<Counter>().Value; }),
            new Thread(() => { using var t = new TestHost(); HostSlots.Current.Get<Counter>().Value += 2; together.SignalAndWait(); seen[1] = HostSlots.Current.Get<Counter>().Value; }),
            new Thread(() => { HostSlots.Current.Get<Counter>().Value += 4; together.SignalAndWait(); seen[2] = HostSlots.Current.Get<Counter>().Value; }),
        };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Equal(new[] { 1, 2, 4 }, seen);
    }
}
