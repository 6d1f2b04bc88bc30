namespace Game.Tests;

/// <summary>
/// A headless host over a fresh temporary folder. The game's state lives with the host, so a test starts from what a
/// launch starts from and leaves nothing to the next. Its wall clock is its engine clock
/// (<see cref="TestHost.EngineClock"/>), so moving the host on moves the server clock with the game's timers.
/// </summary>
public sealed class GameTestHost : TestHost
{
    public GameTestHost(string? dataDir = null) : base(dataDir, EngineClock)
    {
    }
}
