namespace Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public const string GameTitle = "家园小日子";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = GameTitle;

    /// <summary>Frames per second to pace to; 0 runs unthrottled (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    public bool Resizable { get; init; } = true;

    /// <summary>Opens the audio device; off leaves sound on the silent backend.</summary>
    public bool Audio { get; init; } = true;
}
