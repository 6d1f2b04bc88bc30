/*
 * Checks RoutineStepper, which advances IEnumerator routines by one step a frame on the main
 * thread. The constructor puts a stepper on a new object; tests pass it small iterators that write
 * to _steps, then run frames and compare the order. Run executes the first step at once and
 * returns a handle whose IsRunning tells whether the routine is still going. The iterators'
 * finally blocks write an entry of their own, which shows that a routine cut short is still
 * cleaned up.
 */
using System.Collections;

namespace Engine.Tests.Threading;

public sealed class RoutineStepperTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<string> _steps = new();
    private readonly RoutineStepper _stepper;

    public RoutineStepperTests() => _stepper = new GameObject("stepper").AddComponent<RoutineStepper>();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Writes one entry per step, then "end" only if the loop runs out, then "left" however the
    /// iterator is finished. With two steps it needs three advances: the first at Run, the second
    /// in frame 1, and the end in frame 2.
    /// </summary>
    private IEnumerator Counting(string name, int steps)
    {
        try
        {
            for (var i = 1; i <= steps; i++)
            {
                _steps.Add(name + i);
                yield return null;
            }
            _steps.Add(name + " end");
        }
        finally
        {
            _steps.Add(name + " left");
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_then_one_step_a_frame_in_starting_order()
    {
        var a = _stepper.Run(Counting("a", 2));
        _stepper.Run(Counting("b", 1));
        Assert.Equal(new[] { "a1", "b1" }, _steps);

        _test.Host.RunFrame();
        // In frame 1 routine a takes its second step before b finishes, since a was started first.
        Assert.Equal(new[] { "a1", "b1", "a2", "b end", "b left" }, _steps);
        Assert.True(a.IsRunning);

        _test.Host.RunFrames(3);
        Assert.Equal(new[] { "a1", "b1", "a2", "b end", "b left", "a end", "a left" }, _steps);
        Assert.False(a.IsRunning);
        Assert.Equal(0, _stepper.RunningCount);
    }

    [Fact]
    public void A_stopped_routine_takes_no_further_step_and_leaves_its_finally_blocks()
    {
        var a = _stepper.Run(Counting("a", 5));
        _test.Host.RunFrame();
        _stepper.Stop(a);
        _test.Host.RunFrames(3);

        // There is "left" but no "end": stopping runs the finally block without resuming the loop.
        Assert.Equal(new[] { "a1", "a2", "a left" }, _steps);
        Assert.False(a.IsRunning);
    }

    private IEnumerator Outer()
    {
        _steps.Add("outer before");
        // The inner iterator's first step runs within the same call to Run, so nesting costs no
        // extra frame at the start.
        yield return Counting("inner", 2);
        _steps.Add("outer after");
    }

    [Fact]
    public void A_yielded_iterator_runs_inside_the_routine_which_goes_on_after_it()
    {
        _stepper.Run(Outer());
        Assert.Equal(new[] { "outer before", "inner1" }, _steps);
        _test.Host.RunFrames(3);
        Assert.Equal(new[] { "outer before", "inner1", "inner2", "inner end", "inner left", "outer after" }, _steps);
    }

    private IEnumerator Awaiting(Task task)
    {
        yield return task;
        _steps.Add("resumed");
    }

    [Fact]
    public void A_yielded_task_holds_the_routine_until_it_completes()
    {
        var gate = new TaskCompletionSource();
        _stepper.Run(Awaiting(gate.Task));
        _test.Host.RunFrames(3);
        // Three frames pass without a step because the yielded task is still open.
        Assert.Empty(_steps);

        gate.SetResult();
        _test.Host.RunFrame();
        Assert.Equal(new[] { "resumed" }, _steps);
    }

    private IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("step failed");
    }

    [Fact]
    public void A_failing_step_ends_only_its_routine_and_reaches_the_log()
    {
        var logged = new List<string>();
        // Other log types are ignored, so only the exception thrown by the step can satisfy the
        // check.
        Application.logMessageReceived += (text, _, type) => { if (type == LogType.Exception) logged.Add(text); };
        var failing = _stepper.Run(Failing());
        var counting = _stepper.Run(Counting("c", 3));

        _test.Host.RunFrame();

        Assert.False(failing.IsRunning);
        Assert.True(counting.IsRunning);
        Assert.Contains(logged, t => t.Contains("step failed"));
        Assert.Equal(new[] { "c1", "c2" }, _steps);
    }

    /// <summary>
    /// Takes a delegate because the handle does not exist until Run returns. The first yield makes
    /// sure self is called in a later frame, when the caller's variable has been set.
    /// </summary>
    private IEnumerator StoppingItself(Func<SteppedRoutine> self)
    {
        try
        {
            yield return null;
            // The iterator is executing at this moment, so its finally block cannot run yet. The
            // step carries on to the next yield, and only then is the routine ended: "after stop"
            // is written, "never" is not.
            _stepper.Stop(self());
            _steps.Add("after stop");
            yield return null;
            _steps.Add("never");
        }
        finally
        {
            _steps.Add("left");
        }
    }

    [Fact]
    public void A_routine_that_stops_itself_finishes_the_step_then_ends()
    {
        SteppedRoutine? routine = null;
        routine = _stepper.Run(StoppingItself(() => routine!));
        _test.Host.RunFrames(3);
        Assert.Equal(new[] { "after stop", "left" }, _steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routines_pause_while_the_object_is_inactive_and_end_when_it_is_destroyed()
    {
        var a = _stepper.Run(Counting("a", 5));
        _stepper.gameObject.SetActive(false);
        _test.Host.RunFrames(2);
        Assert.Equal(new[] { "a1" }, _steps);

        _stepper.gameObject.SetActive(true);
        _test.Host.RunFrame();
        // Destroy is deferred, so the next frame still takes step a3 before the object goes and
        // the finally block writes "left".
        EngineObject.Destroy(_stepper.gameObject);
        _test.Host.RunFrame();

        Assert.Equal(new[] { "a1", "a2", "a3", "a left" }, _steps);
        Assert.False(a.IsRunning);
    }
}
