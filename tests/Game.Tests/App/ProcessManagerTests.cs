/*
 * Drives ProcessManager frame by frame and compares the order of start and end callbacks with a
 * log. Logged builds processes that write to that log, and Frames runs an engine frame followed by
 * one Update. The tests cover follow-up chains, time-outs, children running beside a parent, and
 * the rules for adding and removing. ProcessManager is static, so it is reset before and after
 * each test.
 */
using Engine;
using Game.App;

namespace Game.Tests.App;

public sealed class ProcessManagerTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private readonly List<string> _log = new();

    public ProcessManagerTests() => ProcessManager.Reset();

    public void Dispose()
    {
        ProcessManager.Reset();
        _test.Dispose();
    }

    /// <summary>
    /// With no finished condition a process has nothing of its own to wait for, and ends at its
    /// next step once its children are done.
    /// </summary>
    private Process Logged(string name, Func<bool>? finished = null) => new()
    {
        Data = name,
        isFinished = finished,
        onStart = data => _log.Add("start " + data),
        onFinished = data => _log.Add("end " + data),
    };

    /// <summary>One frame of the engine, then one step of the processes, as a frame-loop caller would do it.</summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _test.Host.RunFrame();
            ProcessManager.Update();
        }
    }

    [Fact]
    public void A_process_runs_until_its_own_condition_holds_then_ends_and_its_follow_up_starts()
    {
        var done = false;
        var first = Logged("first", () => done);
        var second = Logged("second", () => false);
        var third = Logged("third");
        first.NextProcess = second;
        second.NextProcess = third;
        // LastProcess follows the NextProcess links to the end of the chain, here first, second,
        // third.
        Assert.Same(third, first.LastProcess);

        ProcessManager.Add(first);
        Frames(3);
        Assert.Equal(new[] { "start first" }, _log);

        done = true;
        // One step both ends the first process and starts its follow-up; third stays unstarted
        // because second never finishes.
        Frames(1);
        Assert.Equal(new[] { "start first", "end first", "start second" }, _log);
        Assert.Same(second, Assert.Single(ProcessManager.Running));
    }

    [Fact]
    public void A_time_out_finishes_a_process_whose_condition_never_holds_and_steps_follow_the_speed()
    {
        var deltas = new List<float>();
        var slow = Logged("slow", () => false);
        slow.mTimeout = 0.09f;
        slow.onUpdate = delta => deltas.Add((float)delta!);
        ProcessManager.Speed = 2f;

        ProcessManager.Add(slow);
        // Ten frames are more than the time-out needs, so the single end entry also shows that
        // nothing is called after the end.
        Frames(10);

        Assert.Equal(new[] { "start slow", "end slow" }, _log);
        Assert.All(deltas, d => Assert.Equal(Time.deltaTime * 2f, d, 5));
        // 2/60 s a step: past 0.09 s after three steps, noticed at the fourth.
        Assert.Equal(3, deltas.Count);
        Assert.Empty(ProcessManager.Running);
    }

    [Fact]
    public void A_parent_waits_for_its_children_and_their_follow_ups_each_stepped_once_a_frame()
    {
        var childDone = false;
        var parent = Logged("parent");
        var child = Logged("child", () => childDone);
        var followUp = Logged("follow-up", () => false);
        var other = Logged("other", () => false);
        var followUpSteps = 0;
        var parentSteps = 0;
        child.NextProcess = followUp;
        followUp.onUpdate = _ => followUpSteps++;
        parent.onUpdate = _ => parentSteps++;
        parent.AddConcurrencyProcess(child);
        parent.AddConcurrencyProcess(other);

        ProcessManager.Add(parent);
        // Add starts the parent and then its children in the order they were added, before any
        // frame has run.
        Assert.Equal(new[] { "start parent", "start child", "start other" }, _log);
        Frames(2);
        childDone = true;
        Frames(2);

        Assert.Equal(new[] { "start parent", "start child", "start other", "end child", "start follow-up" }, _log);
        // The finished child leaves the list and its follow-up is appended at the end, behind
        // other.
        Assert.Equal(new IProcess[] { other, followUp }, parent.ConcurrencyProcesses);
        // The follow-up joined in the first of the two frames and was stepped in both.
        Assert.Equal(2, followUpSteps);
        Assert.Equal(4, parentSteps);

        // Clearing the conditions lets both children finish in the next step, and the parent ends
        // in that same step, after them.
        other.isFinished = null;
        followUp.isFinished = null;
        Frames(1);
        Assert.Equal(new[] { "end other", "end follow-up", "end parent" }, _log.Skip(5));
        Assert.Empty(ProcessManager.Running);
    }

    [Fact]
    public void Adding_removing_and_finding_keep_to_their_rules_on_start_and_end()
    {
        var a = Logged("a", () => false);
        var b = Logged("b", () => false);
        a.ID = 7;
        b.ID = 7;

        // The second Add of a running process does nothing, while AddAndForceStart calls onStart
        // again without listing the process twice. That gives start a, start a, start b.
        ProcessManager.Add(a);
        ProcessManager.Add(a);
        ProcessManager.AddAndForceStart(a);
        ProcessManager.AddAndForceStart(b);
        Assert.Equal(new[] { "start a", "start a", "start b" }, _log);
        Assert.Equal(new IProcess[] { a, b }, ProcessManager.Running);
        // Both processes carry ID 7, and the search returns the one added first.
        Assert.True(ProcessManager.TryFindFirst(7, out var found));
        Assert.Same(a, found);
        Assert.False(ProcessManager.TryFindFirst(8, out var none));
        Assert.Null(none);

        // Removal by ID takes out both processes with that ID and calls no onFinished, as the log
        // below has no end entry for this step.
        ProcessManager.Remove(7);
        Assert.Empty(ProcessManager.Running);
        ProcessManager.Add(a);
        ProcessManager.RemoveWithoutEnd(a);
        ProcessManager.Add(b);
        ProcessManager.Remove(b);
        // Removing a process that is no longer running is ignored, so end b appears once.
        ProcessManager.Remove(b);
        Assert.Equal(new[] { "start a", "start a", "start b", "start a", "start b", "end b" }, _log);
    }
}
