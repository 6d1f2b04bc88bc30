using System.Collections;

namespace Engine;

/// <summary>One routine of a <see cref="RoutineStepper"/>: an iterator that takes one step a frame.</summary>
public sealed class SteppedRoutine
{
    private readonly Stack<IEnumerator> _frames = new();
    private Task? _awaited;
    private bool _stepping;
    private bool _endAfterStep;

    private readonly RoutineStepper _owner;

    internal SteppedRoutine(RoutineStepper owner, IEnumerator body)
    {
        _owner = owner;
        _frames.Push(body);
    }

    /// <summary>True until the routine ran to its end, failed, was stopped, or its stepper was destroyed.</summary>
    public bool IsRunning => _frames.Count > 0 && !_owner.IsDestroyed;

    /// <summary>
    /// Advances the innermost iterator once. A yielded iterator is entered at once, so its first step belongs to
    /// this one; a yielded task holds the routine until it completes; anything else (null included) ends the step.
    /// </summary>
    internal void Step()
    {
        if (_awaited is not null)
        {
            if (!_awaited.IsCompleted) return;
            _awaited = null;
        }
        while (_frames.Count > 0)
        {
            var top = _frames.Peek();
            bool more;
            _stepping = true;
            try { more = top.MoveNext(); }
            catch
            {
                _stepping = false;
                End();
                throw;
            }
            _stepping = false;
            if (_endAfterStep)
            {
                End();
                return;
            }
            if (!more)
            {
                (_frames.Pop() as IDisposable)?.Dispose();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _frames.Push(nested);
                    continue;
                case Task task when !task.IsCompleted:
                    _awaited = task;
                    return;
                case Task:
                    continue;
                default:
                    return;
            }
        }
    }

    /// <summary>
    /// Leaves every iterator, innermost first, so their finally blocks run; a routine that stops itself is left
    /// once its step has returned.
    /// </summary>
    internal void End()
    {
        if (_stepping)
        {
            _endAfterStep = true;
            return;
        }
        _endAfterStep = false;
        _awaited = null;
        while (_frames.Count > 0)
        {
            try { (_frames.Pop() as IDisposable)?.Dispose(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}
