namespace Game.Tests.Net;

/// <summary>The local server's clock, standing still unless a test moves it.</summary>
internal sealed class ManualServerClock : TimeProvider
{
    public ManualServerClock(DateTimeOffset start) => Now = start;

    public DateTimeOffset Now { get; private set; }

    public long NowMs => Now.ToUnixTimeMilliseconds();

    public void Advance(TimeSpan by) => Now += by;

    public override DateTimeOffset GetUtcNow() => Now;
}
