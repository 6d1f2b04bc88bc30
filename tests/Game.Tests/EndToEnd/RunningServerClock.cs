namespace Game.Tests.EndToEnd;

/// <summary>A server clock that starts at a fixed moment and runs on in real time; a test can move it on.</summary>
internal sealed class RunningServerClock : TimeProvider
{
    private readonly DateTimeOffset _start;
    private readonly DateTimeOffset _started = TimeProvider.System.GetUtcNow();
    private TimeSpan _shift;

    public RunningServerClock(DateTimeOffset start) => _start = start;

    public void Advance(TimeSpan by) => _shift += by;

    public override DateTimeOffset GetUtcNow() => _start + _shift + (TimeProvider.System.GetUtcNow() - _started);
}
