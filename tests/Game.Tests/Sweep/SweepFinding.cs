namespace Game.Tests.Sweep;

/// <summary>What one check found wrong on a screen: the check's name, the node's path under the canvas, and what is wrong.</summary>
public sealed record SweepFinding(string Check, string Path, string Problem)
{
    public override string ToString() => $"[{Check}] {Path}: {Problem}";
}
