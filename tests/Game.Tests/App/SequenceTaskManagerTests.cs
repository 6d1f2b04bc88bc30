/*
 * Checks the queue that shows one task at a time and moves on when the OnSequenceTaskContinue
 * event arrives. PageTask records its label in Shown when triggered, and its fields let a test
 * block it, drop it or make it fail. Shown is static because the nested tasks write to it, so the
 * constructor clears it before each test.
 */
using Game.App;

namespace Game.Tests.App;

public class SequenceTaskManagerTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private static readonly List<string> Shown = new();

    public SequenceTaskManagerTests() => Shown.Clear();

    public void Dispose() => _test.Dispose();

    private sealed class PageTask : BaseSequenceTask
    {
        private readonly string _label;
        public bool Can = true;
        public bool Drop;
        public bool Fail;
        public PageTask(string label) { _label = label; Data = label; }
        public override void OnTriggered()
        {
            if (Fail) throw new InvalidOperationException("no page");
            Shown.Add(_label);
        }
        public override bool CanTrigger() => Can;
        public override bool MustRemove() => Drop;
    }

    private static SequenceTaskManager Queue => SequenceTaskManager.Stuff;

    private static void Continue() => EventManager.Stuff.SendEvent("OnSequenceTaskContinue");

    [Fact]
    public void Shows_one_task_at_a_time_and_continues_on_the_event()
    {
        var a = new PageTask("a") { Can = false };
        Queue.AddTask(a);
        Queue.AddTask(new PageTask("b"));
        Queue.AddTask(new PageTask("c"));
        Queue.Trigger();
        // The second Trigger has no effect while b is showing; a was passed over because it cannot
        // trigger yet.
        Queue.Trigger();
        Assert.Equal(new[] { "b" }, Shown);
        Assert.True(Queue.CheckData("b"));
        // The new string has the same text but is another object, so CheckData must be comparing
        // references.
        Assert.False(Queue.CheckData(new string('b', 1)));

        Continue();
        Assert.Equal(new[] { "b", "c" }, Shown);
        a.Can = true;
        Continue();
        Assert.Equal(new[] { "b", "c", "a" }, Shown);
        Continue();
        // The first event finishes a, and this one finds the queue empty and must do no harm.
        Continue();
        Assert.Empty(Queue.TaskList);
    }

    [Fact]
    public void Must_remove_tasks_are_dropped_unseen_and_action_tasks_hand_over_at_once()
    {
        // The task cannot trigger either, which shows that removal does not wait for CanTrigger.
        Queue.AddTask(new PageTask("dropped") { Drop = true, Can = false });
        var ran = false;
        Queue.AddTask(new ActionSequenceTask(new ActionSequenceTaskInfo { Method = () => ran = true }));
        Queue.AddTask(new PageTask("after"));
        Queue.Trigger();
        Assert.True(ran);
        Assert.Equal(new[] { "after" }, Shown);
        // The shown task stays in the list until the continue event; the dropped task and the
        // finished action are gone.
        Assert.Single(Queue.TaskList);
    }

    [Fact]
    public void A_task_that_fails_to_show_does_not_block_the_queue()
    {
        Queue.AddTask(new PageTask("broken") { Fail = true });
        Queue.AddTask(new PageTask("next"));
        Assert.Throws<InvalidOperationException>(() => Queue.Trigger());
        // The exception reaches the caller, but no task is left marked as triggered, so the next
        // Trigger can go on.
        Assert.Null(Queue.TriggeredTask);
        Queue.Trigger();
        Assert.Equal(new[] { "next" }, Shown);
    }

    [Fact]
    public void Ids_keep_counting()
    {
        var first = new PageTask("1");
        var second = new PageTask("2");
        Queue.AddTask(first);
        Queue.Remove(first.ID);
        Queue.AddTask(second);
        // The ID of a removed task is not given out again.
        Assert.Equal(first.ID + 1, second.ID);
    }
}
