namespace Engine.Raylib;

/// <summary>
/// Decides when the commands under a part of the picture that keeps changing (a turning wheel, the rays behind a
/// prize) are kept as a picture of their own, so each repaint copies them in one step instead of drawing every
/// layer again. The base is made once the same command was the lowest to change in two paints running (a one-off
/// change is not worth a second picture), used while every change stays above it, and dropped when anything in it
/// changes or the frame's structure does.
/// </summary>
public sealed class KeptBase
{
    public enum Plan { None, Make, Use }

    private int _lastFirst = -1;

    /// <summary>Commands the kept base holds, from the first; 0 when there is none.</summary>
    public int Count { get; private set; }

    /// <summary>What the next paint does with the base.</summary>
    /// <param name="change">What the frame changed against the picture kept.</param>
    /// <param name="first">With <see cref="RepaintRegion.Change.Region"/>: the index of the lowest command that changed.</param>
    public Plan Next(RepaintRegion.Change change, int first)
    {
        switch (change)
        {
            case RepaintRegion.Change.None:
                return Plan.None;
            case RepaintRegion.Change.Whole:
                Count = 0;
                _lastFirst = -1;
                return Plan.None;
        }
        if (Count > 0 && first >= Count) return Plan.Use;
        Count = 0;
        var again = first == _lastFirst;
        _lastFirst = first;
        if (!again || first <= 0) return Plan.None;
        Count = first;
        return Plan.Make;
    }
}
