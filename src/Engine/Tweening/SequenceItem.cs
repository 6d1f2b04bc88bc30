namespace Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, at a time from the sequence's start.</summary>
internal readonly struct SequenceItem
{
    public SequenceItem(double time, Tween? tween, Action? callback)
    {
        Time = time;
        Tween = tween;
        Callback = callback;
    }

    public double Time { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }
}
