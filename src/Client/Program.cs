using Engine;

namespace Client;

public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 60;
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--data-dir" when i + 1 < args.Length:
                    dataDir = args[++i];
                    break;
                case "--help":
                    Console.WriteLine("usage: Client [--frames N] [--data-dir DIR]");
                    return 0;
            }
        }
        var settings = dataDir is null ? new EngineSettings() : new EngineSettings { DataDirectory = dataDir };
        using var host = new HeadlessHost(settings);
        host.RunFrames(frames);
        Console.WriteLine($"ran {Time.frameCount} frames headless");
        return 0;
    }
}
