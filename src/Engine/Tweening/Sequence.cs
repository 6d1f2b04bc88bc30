/*
 * Builds a timeline and plays it as a single tween. The adding methods store items with start
 * times and stretch the duration to cover them, which is allowed only until the sequence starts.
 * From then on the base class's GoTo turns time into a position within a pass and calls ApplyAt,
 * which moves children and fires callbacks. OnLoopStart and OnRewind reset that state for another
 * pass.
 */
namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Nested tweens are driven by the sequence only; callbacks
/// run once per forward pass, in the order they were added when a frame reaches several at once.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    /// <summary>
    /// Start time of the tween inserted last, which Join reuses; intervals and callbacks leave it
    /// alone, and it is 0 while no tween has been added.
    /// </summary>
    private double _lastStart;
    // How far callbacks have fired in the current pass; below zero before the pass's first step.
    private double _cursor = -1;

    internal Sequence() { }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(DurationValue, tween);

    /// <summary>Adds a tween starting together with the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        var start = _lastStart;
        Insert(start, tween);
        return this;
    }

    /// <summary>Adds a tween at a time from the sequence's start.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Insert((double)atPosition, tween);

    public Sequence AppendInterval(float interval)
    {
        EnsureEditable();
        if (float.IsNaN(interval) || interval < 0) throw new ArgumentOutOfRangeException(nameof(interval), interval, "An interval cannot be negative.");
        // No item is stored: the longer duration alone moves the next Append and holds back the
        // end of the pass.
        DurationValue += interval;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(callback);
        if (float.IsNaN(atPosition) || atPosition < 0) throw new ArgumentOutOfRangeException(nameof(atPosition), atPosition, "A position cannot be negative.");
        _items.Add(new SequenceItem(atPosition, null, callback));
        DurationValue = Math.Max(DurationValue, atPosition);
        return this;
    }

    private Sequence Insert(double atPosition, Tween tween)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(tween);
        if (double.IsNaN(atPosition) || atPosition < 0) throw new ArgumentOutOfRangeException(nameof(atPosition), atPosition, "A position cannot be negative.");
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (tween.isKilled) throw new InvalidOperationException("A killed tween cannot be added to a sequence.");
        if (tween.Started) throw new InvalidOperationException("A tween that has started playing cannot be added to a sequence.");
        if (tween.loops < 0) throw new InvalidOperationException("A tween that loops for ever cannot be added to a sequence.");
        // Once a parent is set, TweenRunner skips the tween and drops it from its list, so ApplyAt
        // alone moves it on.
        tween.Parent = this;
        _items.Add(new SequenceItem(atPosition, tween, null));
        _lastStart = atPosition;
        // The child's length is read here, so its delay and loops must already be set. A 1 second
        // tween with delay 0.5 and 2 loops, put at 1, ends at 3.5.
        DurationValue = (float)Math.Max(DurationValue, atPosition + tween.fullDuration);
        return this;
    }

    private void EnsureEditable()
    {
        if (Started || isKilled) throw new InvalidOperationException("A sequence cannot change once it has started or been killed.");
    }

    protected override void ApplyAt(double passPosition, int loop, bool forward)
    {
        var items = _items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Tween is { } child)
            {
                var childPosition = passPosition - item.Time;
                // A child not yet reached stays unstarted, so it reads its start value only when
                // its time comes; one already started gets the negative position, which GoTo
                // clamps to 0.
                if (childPosition < 0 && !child.Started) continue;
                var childEnd = child.fullDuration;
                if (child.isComplete && childPosition >= childEnd) continue;
                if (child.TargetIsDead) continue;
                child.GoTo(Math.Min(childPosition, childEnd));
            }
            else if (forward && item.Time > _cursor && item.Time <= passPosition + EndTolerance)
            {
                item.Callback!();
            }
            if (isKilled) return;
        }
        // The tolerance matches the test above, so a callback fired slightly early does not fire
        // again: at 0.9999995 one set at 1 runs, and the cursor moves to 1.0000005.
        if (forward) _cursor = Math.Max(_cursor, passPosition + EndTolerance);
    }

    protected override void OnLoopStart(int loop)
    {
        _cursor = -1;
        if (LoopTypeValue == LoopType.Restart) RewindChildren();
    }

    protected override void OnRewind()
    {
        _cursor = -1;
        RewindChildren();
    }

    private void RewindChildren()
    {
        // Last to first, so where several children animate the same property, the earliest one
        // writes its start value last and that value stays.
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
    }

    protected override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.MarkKilled();
    }
}
