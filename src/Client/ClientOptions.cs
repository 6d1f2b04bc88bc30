/*
 * Turns the command-line arguments into one checked options object, or throws an ArgumentException
 * whose message Program prints before it exits with the usage code. Parse walks the list once, and
 * flags that take a value get it through Value, which moves the shared index past it. Steps for
 * --press go on to ScriptStep.Parse, which reports bad steps with the same exception type. The
 * setters are private, so ClientRunner only reads the result.
 */
using System.Globalization;

namespace Client;

/// <summary>The client's command line.</summary>
public sealed class ClientOptions
{
    public const string Usage = """
        usage: Client [options]
          --headless          run without a window; with --frames, on a fixed-step clock (1/60 s a frame,
                              as fast as the machine goes, but no faster than real time while a reply is awaited)
          --frames N          quit after N frames
          --screenshot PATH   save a PNG of the last frame before quitting (needs the window)
          --until-page NAME   quit with exit code 0 as soon as NAME is the top page; 1 if the frames run out first
          --press A[,B...]    after the login, play these steps in order through the pointer and keyboard
                              input, headless or in the window: a control to press (an object's name in the
                              templates, or a path of them such as "Dialog/Root/$confirmButton"), wait:SECONDS
                              (real time), drag:NAME:DX:DY:SECONDS (design pixels, y up; over game time) or
                              type:TEXT (into the focused field); exit code 4 if a control never takes input
                              within 30 s
          --no-tutorial       switch the tutorial off (the developer switch, kept in the preferences), so a
                              scripted run can press controls the tutorial would cover
          --data-dir DIR      keep preferences and private storage in DIR
          --server URL        use the servers at URL instead of the embedded local one
          --develop           developer mode
          --help              show this text
        """;

    public bool Headless { get; private set; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Compared exactly with the top page's name, and only once the scripted steps are done;
    /// without --frames there is no limit to the wait.
    /// </summary>
    public string? UntilPage { get; private set; }

    /// <summary>The scripted steps to play in order after the login; empty for none.</summary>
    public IReadOnlyList<ScriptStep> Presses => _presses;

    private readonly List<ScriptStep> _presses = new();

    /// <summary>
    /// Null leaves the choice to ClientEnvironment, which tries its variable and then the user's
    /// local application data.
    /// </summary>
    public string? DataDirectory { get; private set; }

    /// <summary>
    /// Null makes ClientScene start and use the embedded server.
    /// </summary>
    public string? ServerUrl { get; private set; }

    public bool Develop { get; private set; }

    /// <summary>Started with --no-tutorial: the tutorial's developer switch is turned off before the launch.</summary>
    public bool NoTutorial { get; private set; }

    public bool Help { get; private set; }

    /// <exception cref="ArgumentException">An unknown flag, a missing or bad value; the message says which.</exception>
    public static ClientOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ClientOptions();
        // A repeated flag overwrites its earlier value, except --press, which appends its steps.
        // Parsing goes on after --help, so a bad argument beside it still throws.
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--headless": o.Headless = true; break;
                case "--develop": o.Develop = true; break;
                case "--no-tutorial": o.NoTutorial = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--frames":
                    var text = Value(args, ref i, flag);
                    // NumberStyles.None admits digits only, so "-5", "+5" and " 5" are refused
                    // here, as are 0 and numbers too large for an int.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        throw new ArgumentException($"--frames needs a whole number of at least 1, not \"{text}\"");
                    o.Frames = frames;
                    break;
                case "--screenshot": o.ScreenshotPath = Value(args, ref i, flag); break;
                case "--until-page": o.UntilPage = Value(args, ref i, flag); break;
                case "--press":
                    // Empty entries are kept, so "A,,B" reaches ScriptStep.Parse with an empty
                    // step and is rejected. A comma always ends a step, even inside type:TEXT.
                    foreach (var step in Value(args, ref i, flag).Split(',', StringSplitOptions.TrimEntries)) o._presses.Add(ScriptStep.Parse(step));
                    break;
                case "--data-dir": o.DataDirectory = Value(args, ref i, flag); break;
                case "--server":
                    var url = Value(args, ref i, flag);
                    // The scheme check is needed because an absolute URI may also be ftp: or
                    // file:.
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                        throw new ArgumentException($"--server needs an http or https address, not \"{url}\"");
                    o.ServerUrl = url;
                    break;
                default: throw new ArgumentException($"unknown option \"{flag}\" (see --help)");
            }
        }
        // Checked after the loop so that the order of the two flags does not matter.
        if (o.Headless && o.ScreenshotPath is not null) throw new ArgumentException("--screenshot needs the window; drop --headless");
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string flag)
    {
        // A following "--" argument counts as the next flag, so "--frames --headless" reports a
        // missing value. A single dash passes as a value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new ArgumentException($"{flag} needs a value");
        // Advancing the caller's index keeps the loop from reading the value as a flag.
        return args[++i];
    }
}
