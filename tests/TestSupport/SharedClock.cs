using System.Diagnostics;
using Engine;

namespace TestSupport;

/// <summary>
/// The real time of a test's outside world, shared by its server and its client: the server reads it as its time
/// (a <see cref="TimeProvider"/>), the client's host as its wall clock (<see cref="WallClock"/>). It runs on real time
/// from the moment it is made; <see cref="Skip"/> moves both on at once, as if that much real time had passed, so
/// the client's server clock and the server's own never drift apart however a test jumps.
/// </summary>
public sealed class SharedClock : TimeProvider
{
    private readonly DateTimeOffset _start;
    private readonly long _started = Stopwatch.GetTimestamp();
    // The server reads the clock on its own threads.
    private long _skippedTicks;

    public SharedClock(DateTimeOffset? start = null) => _start = start ?? TimeProvider.System.GetUtcNow();

    /// <summary>Real time since the clock was made, skips included.</summary>
    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_started) + TimeSpan.FromTicks(Interlocked.Read(ref _skippedTicks));

    /// <summary>Seconds since the clock was made, for <see cref="EngineSettings.WallClock"/>.</summary>
    public Func<double> WallClock => () => Elapsed.TotalSeconds;

    /// <summary>The server's time now in milliseconds since 1970 UTC.</summary>
    public long NowMs => GetUtcNow().ToUnixTimeMilliseconds();

    public override DateTimeOffset GetUtcNow() => _start + Elapsed;

    /// <summary>Moves the server's time and the client's wall clock on together.</summary>
    public void Skip(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), "real time does not run back");
        Interlocked.Add(ref _skippedTicks, by.Ticks);
    }

    /// <summary>
    /// Runs the host's fixed-step frames for <paramref name="seconds"/> of engine time with this clock moving one step
    /// on before each, as a window would see that much time go by: game timers, the server clock and the server's
    /// time all arrive together.
    /// </summary>
    public void RunFor(HeadlessHost host, double seconds)
    {
        var step = host.Settings.FixedStep;
        for (var run = 0.0; run < seconds - 1e-9; run += step)
        {
            Skip(TimeSpan.FromSeconds(step));
            host.RunFrame();
        }
        host.Context.Drain();
    }
}
