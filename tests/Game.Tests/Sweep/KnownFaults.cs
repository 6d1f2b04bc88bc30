namespace Game.Tests.Sweep;

/// <summary>
/// Faults the sweep finds that are already filed and being fixed elsewhere: a finding on this screen, by this check,
/// at a node whose path starts with this, is not a failure while it is listed. Empty it as the fixes land.
/// </summary>
public static class KnownFaults
{
    public sealed record Fault(string Screen, string Check, string PathStart, string Why);

    public static IReadOnlyList<Fault> All { get; } =
    [
    ];

    public static Fault? Match(SweepScreen screen, SweepFinding finding) =>
        All.FirstOrDefault(f => f.Screen == screen.Name && f.Check == finding.Check && finding.Path.StartsWith(f.PathStart, StringComparison.Ordinal));
}
