using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Client.Tests;

/// <summary>
/// Whole flows scripted on the command line with steps beyond a tap (waits, drags, typing), headless and in the
/// window under a virtual screen, against the embedded local server.
/// </summary>
[Trait("Kind", "EndToEnd")]
[Collection(OneAtATime.Name)]
public sealed class ScriptedStepsTests : IDisposable
{
    internal const string Announcements = "AnnouncePage/NextButton,AnnouncePage/NextButton";

    // The intro of the tiger game keeps the rope still for a moment; then a short upward drag is the flick.
    private const string TigerDraw = Announcements + ",$Cook,$DrawButton,$TurnButtonUnit,wait:3,drag:TurnTigerPage/$RopeRoot:0:400:0.05";

    // A code the local server ships with (its excodes list).
    private const string RedemptionCode = "XIAOYUAN2024";
    private const string CodeTyped = Announcements + ",$Setting,$IconButton_code,$Input_code,type:" + RedemptionCode + ",CodePage/Root/CommitButton";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "client-steps-" + Guid.NewGuid().ToString("N"));

    public ScriptedStepsTests() => Directory.CreateDirectory(_dir);

    private ClientProcess.Result Run(string presses, string untilPage, bool window) =>
        ClientProcess.Run(new[] { "--frames", "20000", "--no-tutorial", "--press", presses, "--until-page", untilPage, "--data-dir", _dir }
            .Concat(window ? Array.Empty<string>() : new[] { "--headless" }), virtualScreen: window, timeoutSeconds: 180);

    internal static void AssertClean(ClientProcess.Result run)
    {
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.DoesNotContain("Exception", run.Error + run.Output);
    }

    [Fact]
    public void A_whole_tiger_draw_is_scripted_headless() => AssertTigerDraw(window: false);

    [SkippableWindowFact]
    public void A_whole_tiger_draw_is_scripted_in_the_window() => AssertTigerDraw(window: true);

    private void AssertTigerDraw(bool window)
    {
        var run = Run(TigerDraw, "TurnResultPage", window);

        AssertClean(run);
        Assert.Contains("dragging \"TurnTigerPage/$RopeRoot\" by (0, 400)", run.Error + run.Output);
    }

    [Fact]
    public void A_redemption_code_typed_into_its_field_is_received_headless() => AssertCodeReceived(window: false);

    [SkippableWindowFact]
    public void A_redemption_code_typed_into_its_field_is_received_in_the_window() => AssertCodeReceived(window: true);

    private void AssertCodeReceived(bool window)
    {
        var run = Run(CodeTyped, "GetItemPage", window);

        AssertClean(run);
        Assert.Matches(new Regex(@"/active/excode/\s+key : " + RedemptionCode + @"\s"), run.Error + run.Output);
    }

    [Theory]
    [InlineData("$Cook,drag:$RopeRoot:0:400", "drag:$RopeRoot:0:400")]
    [InlineData("wait:later", "wait:later")]
    [InlineData("press:$Cook", "press:$Cook")]
    public void A_malformed_step_is_a_usage_error_of_one_line_naming_it(string presses, string step)
    {
        var run = ClientProcess.Run(new[] { "--headless", "--press", presses, "--data-dir", _dir }, virtualScreen: false);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"\"{step}\"", line);
    }

    [SkippableClipboardFact]
    public void Copying_the_invite_code_in_the_window_puts_it_on_the_system_clipboard()
    {
        // The clipboard is served by the window while it runs, so it is read back before the script's wait ends.
        var script = $"""
            dotnet '{ClientProcess.ClientDll}' --frames 20000 --no-tutorial --data-dir '{_dir}' --press '{Announcements},$Button_invite,CopyButton,wait:10' 2>&1 &
            pid=$!
            for i in $(seq 120); do
              sleep 0.5
              text=$(xclip -o -selection clipboard 2>/dev/null)
              if [ -n "$text" ]; then echo "CLIPBOARD=$text"; break; fi
              kill -0 $pid 2>/dev/null || break
            done
            wait $pid
            """;
        var start = new ProcessStartInfo(ClientProcess.XvfbRun()!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "bash", "-c", script }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(180_000)) { process.Kill(true); Assert.Fail("the client did not end"); }
        var log = output.Result + error.Result;

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {log}");
        var copied = Regex.Match(log, @"CLIPBOARD=(\S+)");
        Assert.True(copied.Success, "nothing reached the system clipboard: " + log);
        // The invite code is the player's role id, the one the login selected.
        Assert.Matches(new Regex(@"/role/select/\s+uid : " + Regex.Escape(copied.Groups[1].Value) + @"\s"), log);
    }

    public void Dispose()
    {
        TempFolder.Delete(_dir);
    }
}
