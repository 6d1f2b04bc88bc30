using System.Collections;

namespace Engine;

/// <summary>
/// A component that runs stepped routines: iterators advanced by the engine once a frame, for code that counts
/// frames rather than awaiting tasks. A routine's life, in order:
/// <list type="number">
/// <item><c>Run</c> takes the routine's first step at once, up to its first <c>yield</c>; a routine that yields
/// nothing has ended before <c>Run</c> returns;</item>
/// <item>then, in this component's <c>Update</c>, each running routine takes one step a frame, in the order the
/// routines were started; one started during a step takes its next step the following frame;</item>
/// <item><c>yield return null</c> (or any plain value) ends a step; <c>yield return</c> of an iterator runs that
/// iterator as part of the routine, which goes on after it has ended; <c>yield return</c> of a task holds the
/// routine until the task has completed (a failed task does not fail the routine);</item>
/// <item>the routine ends when its iterator does, when <c>Stop</c> is called (its <c>finally</c> blocks run then),
/// or when a step throws (the exception goes to the engine log and the other routines go on);</item>
/// <item>while the component is disabled or its object inactive, its routines take no steps; when it is destroyed,
/// they all end (when a host ends, its objects run no more hooks: their routines just take no more steps).</item>
/// </list>
/// </summary>
public class RoutineStepper : MonoBehaviour
{
    private readonly List<SteppedRoutine> _running = new();

    /// <summary>The routines started and not yet ended.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var routine in _running) if (routine.IsRunning) count++;
            return count;
        }
    }

    /// <summary>Starts a routine and takes its first step; the handle stops it.</summary>
    public SteppedRoutine Run(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var stepped = new SteppedRoutine(this, routine);
        if (IsDestroyed)
        {
            stepped.End();
            return stepped;
        }
        TakeStep(stepped);
        if (stepped.IsRunning) _running.Add(stepped);
        return stepped;
    }

    /// <summary>Ends the routine before its next step; a routine already ended, or of another stepper, is left alone.</summary>
    public void Stop(SteppedRoutine? routine)
    {
        if (routine is null || !_running.Contains(routine)) return;
        routine.End();
    }

    public void StopAll()
    {
        foreach (var routine in _running) routine.End();
        _running.Clear();
    }

    protected override void Update()
    {
        // Routines started during this pass took their first step already; they wait for the next frame.
        var count = _running.Count;
        for (var i = 0; i < count && i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning) TakeStep(routine);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private static void TakeStep(SteppedRoutine routine)
    {
        try { routine.Step(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    protected override void OnDestroy() => StopAll();
}
