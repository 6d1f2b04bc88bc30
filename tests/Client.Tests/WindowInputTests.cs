using System.Diagnostics;

namespace Client.Tests;

/// <summary>The real window under a virtual screen, pressed by a synthetic mouse as a player's would be.</summary>
[Trait("Kind", "EndToEnd")]
[Collection(OneAtATime.Name)]
public sealed class WindowInputTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "client-input-" + Guid.NewGuid().ToString("N"));

    public WindowInputTests() => Directory.CreateDirectory(_dir);

    [SkippableSyntheticMouseFact]
    public void A_click_whose_press_and_release_fall_inside_one_frame_still_presses_the_guest_button()
    {
        // xdotool's click holds the button for well under a frame. Clicks, spaced out, until the client ends, in case
        // the first come before the login page is up; when edges are read once a frame, none of them lands.
        var script = $"""
            dotnet '{ClientProcess.ClientDll}' --frames 2400 --until-page MainPage --data-dir '{_dir}' &
            pid=$!
            win=$(xdotool search --sync --onlyvisible --name '{Engine.Raylib.WindowOptions.GameTitle}' | head -1)
            xdotool mousemove --window "$win" 270 752
            for i in $(seq 20); do sleep 1.5; kill -0 $pid 2>/dev/null || break; xdotool click --window "$win" 1; done
            wait $pid
            """;
        var start = new ProcessStartInfo(ClientProcess.XvfbRun()!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1024x1024x24", "bash", "-c", script }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(120_000)) { process.Kill(true); Assert.Fail("the client did not end"); }

        Assert.True(process.ExitCode == 0, $"the home page was not reached after one short click: exit {process.ExitCode}: {error.Result}");
    }

    public void Dispose()
    {
        TempFolder.Delete(_dir);
    }
}
