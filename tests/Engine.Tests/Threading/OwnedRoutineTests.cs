/*
 * Checks how async routines are tied to the component that starts them. The constructor makes one
 * Owner on a fresh host; tests start routines on it, disable or destroy it, run frames and compare
 * the order of entries in _steps. Counting and Inner supply a routine with awaits at two depths,
 * so a missing entry shows where it stopped. Routines started through Routine.Run serve as the
 * contrast, since they have no owning component.
 */
namespace Engine.Tests.Threading;

/// <summary>A component's routines end with it: nothing after an await runs once it is disabled or destroyed.</summary>
public sealed class OwnedRoutineTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<string> _steps = new();
    private readonly Owner _owner;

    public OwnedRoutineTests() => _owner = new GameObject("owner").AddComponent<Owner>();

    public void Dispose() => _test.Dispose();

    private sealed class Owner : MonoBehaviour
    {
    }

    // The awaits of what the routine calls belong to it too.
    private async Task Inner(string name)
    {
        await EngineTask.NextFrame();
        _steps.Add(name + " 1");
        await EngineTask.Delay(0.5);
        _steps.Add(name + " 2");
    }

    /// <summary>
    /// Returns a delegate, so nothing runs until a starter invokes it. A full run writes 0, 1, 2
    /// and 3 after the name; 1 and 2 come from Inner.
    /// </summary>
    private Func<Task> Counting(string name) => async () =>
    {
        _steps.Add(name + " 0");
        await Inner(name);
        await EngineTask.NextFrame();
        _steps.Add(name + " 3");
    };

    private void End(string ending)
    {
        switch (ending)
        {
            case "destroyed": EngineObject.Destroy(_owner); break;
            case "destroyed at once": EngineObject.DestroyImmediate(_owner); break;
            case "disabled": _owner.enabled = false; break;
            // The "object deactivated" case lands here: the component stays enabled itself but its
            // object is no longer active.
            default: _owner.gameObject.SetActive(false); break;
        }
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("destroyed at once")]
    [InlineData("disabled")]
    [InlineData("object deactivated")]
    public void A_routine_stops_at_its_await_when_its_component_goes(string ending)
    {
        _owner.StartRoutine(Counting("a"));
        _test.Host.RunFrames(1);
        Assert.Equal(new[] { "a 0", "a 1" }, _steps);

        End(ending);
        // Sixty frames last about a second, well past the half-second delay at which the routine
        // is waiting, so "a 2" would show up if the routine had survived.
        _test.Host.RunFrames(60);

        Assert.Equal(new[] { "a 0", "a 1" }, _steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wait_on_another_thread_comes_back_only_to_a_live_component(bool disableFirst)
    {
        using var gate = new ManualResetEventSlim();
        Task? work = null;
        _owner.StartRoutine(async () =>
        {
            // Assigned before the first await, and StartRoutine runs that far at once, which is
            // why work can be read without a null check further down.
            work = Task.Run(gate.Wait);
            await work;
            _steps.Add("back");
        });
        // The component must be disabled before the gate opens; otherwise the continuation could
        // be queued while its owner is still live.
        if (disableFirst) _owner.enabled = false;
        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => work!.IsCompleted, 5000));
        // The continuation is queued for the main thread, or dropped for a disabled component.
        SpinWait.SpinUntil(() => _test.Host.Context.PendingCount > 0, disableFirst ? 100 : 5000);
        // The continuation runs on the main thread only when frames are pumped, so "back" cannot
        // appear earlier than this.
        _test.Host.RunFrames(2);

        Assert.Equal(disableFirst ? Array.Empty<string>() : new[] { "back" }, _steps);
    }

    [Fact]
    public void A_live_component_runs_its_routine_to_the_end_and_one_started_after_re_enabling_runs_afresh()
    {
        _owner.StartRoutine(Counting("a"));
        _test.Host.RunFrames(60);
        Assert.Equal(new[] { "a 0", "a 1", "a 2", "a 3" }, _steps);

        _steps.Clear();
        _owner.StartRoutine(Counting("b"));
        _owner.enabled = false;
        _owner.enabled = true;
        _owner.StartRoutine(Counting("c"));
        _test.Host.RunFrames(60);
        // Routine b wrote its first step before the component was disabled. Enabling it again does
        // not revive b, while c, started afterwards, runs through.
        Assert.Equal(new[] { "b 0", "c 0", "c 1", "c 2", "c 3" }, _steps);
    }

    [Fact]
    public void A_plain_routine_a_components_routine_starts_runs_on_after_the_component_goes()
    {
        _owner.StartRoutine(async () =>
        {
            // Started from inside an owned routine, yet not owned by it: the queue steps go on
            // after the disable, while "owner 1" is never written.
            Routine.Run(Counting("queue"));
            await EngineTask.NextFrame();
            _steps.Add("owner 1");
        });
        _owner.enabled = false;
        _test.Host.RunFrames(60);
        Assert.Equal(new[] { "queue 0", "queue 1", "queue 2", "queue 3" }, _steps);
    }

    [Fact]
    public void A_routine_on_a_destroyed_component_does_not_start_and_plain_routines_outlive_components()
    {
        EngineObject.DestroyImmediate(_owner);
        _owner.StartRoutine(Counting("a"));
        Routine.Run(Counting("free"));
        _test.Host.RunFrames(60);
        // Not even "a 0" appears, so starting on a destroyed component skips the part before the
        // first await too.
        Assert.Equal(new[] { "free 0", "free 1", "free 2", "free 3" }, _steps);
    }
}
