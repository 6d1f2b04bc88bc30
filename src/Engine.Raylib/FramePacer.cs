using System.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Keeps frames at the frame rate, presented or not (raylib would pace only the frames it presents, from the last
/// one it presented). Sleeps rather than spins, so a frame with nothing to paint costs little more than the engine's
/// own work.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly TimeSpan _frame;
    private TimeSpan _lastEnd;

    /// <param name="targetFps">Frames per second; 0 or less waits not at all.</param>
    public FramePacer(int targetFps) => _frame = targetFps > 0 ? TimeSpan.FromSeconds(1.0 / targetFps) : TimeSpan.Zero;

    /// <summary>Waits out what is left of the frame that began when the last one ended.</summary>
    public void Wait()
    {
        var now = _clock.Elapsed;
        var due = _lastEnd + _frame;
        if (due > now)
        {
            Thread.Sleep(due - now);
            _lastEnd = due;
        }
        else
        {
            // A frame that ran late starts the next one from now rather than hurrying to catch up.
            _lastEnd = now;
        }
    }
}
