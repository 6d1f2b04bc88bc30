/*
 * Tests the per-frame update list, whose joins and leaves are queued and applied after a pass. The
 * tests call `Step` by hand, one pass per call, and compare a shared log that members write their
 * names to.
 */
using Game.App;

namespace Game.Tests.App;

public class UpdateManagerTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public void Dispose() => _test.Dispose();

    private sealed class Member : IUpdatable
    {
        private readonly List<string> _log;
        private readonly string _name;
        public Action? OnTick;
        public Member(List<string> log, string name) { _log = log; _name = name; }
        /// <summary>
        /// Logs before running the hook, so a member that throws still leaves its mark.
        /// </summary>
        public void OnUpdate() { _log.Add(_name); OnTick?.Invoke(); }
    }

    [Fact]
    public void Joins_apply_after_the_pass_leaves_before_joins_and_duplicates_run_once()
    {
        var log = new List<string>();
        var manager = UpdateManager.Stuff;
        var a = new Member(log, "a");
        var b = new Member(log, "b");
        manager.Add(a);
        manager.Add(a);
        manager.Step();
        // The first pass only lets `a` in; it has not run yet.
        Assert.Empty(log);
        a.OnTick = () => manager.Add(b);
        manager.Step();
        Assert.Equal(new[] { "a" }, log);
        a.OnTick = null;
        manager.Remove(a);
        manager.Add(a);
        manager.Step();
        manager.Step();
        // After "a", the third pass logs "a", "b". Then the queued leave and join put `a` behind
        // `b`, so the fourth logs "b", "a". Applying joins first would have lost `a`.
        Assert.Equal(new[] { "a", "a", "b", "b", "a" }, log);
    }

    [Fact]
    public void A_throwing_member_does_not_stop_the_others_or_the_queued_changes()
    {
        var log = new List<string>();
        var manager = UpdateManager.Stuff;
        var bad = new Member(log, "bad") { OnTick = () => throw new InvalidOperationException("x") };
        var good = new Member(log, "good");
        var late = new Member(log, "late");
        manager.Add(bad);
        manager.Add(good);
        manager.Step();
        // `late` is queued by a member that then throws; it must still join and run in the
        // following pass.
        bad.OnTick = () => { manager.Add(late); throw new InvalidOperationException("x"); };
        manager.Step();
        manager.Step();
        Assert.Equal(new[] { "bad", "good", "bad", "good", "late" }, log);
    }
}
