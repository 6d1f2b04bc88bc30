/*
 * Runs the built client end to end through ClientProcess and judges it from outside, by exit code,
 * output, log and the files it leaves. Each test passes its own temporary folder as the data
 * directory where it needs one, and Dispose deletes it. The exit codes checked are 0 for a clean
 * end, 1 when the frames run out before the wanted page, 2 for a bad flag, 3 for a failed start
 * and 4 for a scripted press that is never taken.
 */
using Engine;

namespace Client.Tests;

[Trait("Kind", "EndToEnd")]
[Collection(OneAtATime.Name)]
public sealed class ClientProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases never share a folder, while two
    /// runs inside one test do. The profile and auto-login tests depend on that.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "client-run-" + Guid.NewGuid().ToString("N"));

    public ClientProcessTests() => Directory.CreateDirectory(_dir);

    [SkippableWindowFact]
    public void The_window_draws_the_login_page_into_a_screenshot()
    {
        var shot = Path.Combine(_dir, "shot.png");

        var run = ClientProcess.Run(new[] { "--frames", "120", "--screenshot", shot, "--data-dir", _dir }, virtualScreen: true);

        // Assert.True is used instead of Assert.Equal so that a failure also shows what the client
        // wrote to its error stream.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // The 1 by 1 size is only a start; LoadImage replaces it with the size of the PNG, which
        // is checked below.
        var image = new Texture2D(1, 1);
        Assert.True(image.LoadImage(File.ReadAllBytes(shot)), "the screenshot is a PNG");
        Assert.Equal((540, 960), (image.width, image.height));
        var colours = new HashSet<Color32>();
        foreach (var p in image.GetPixels32()) colours.Add(p);
        // A window that was never painted would hold one colour or a few, while drawn text and
        // pictures give many shades.
        Assert.True(colours.Count > 50, $"only {colours.Count} distinct colours: the picture is blank");
        // Rows come out the right way up: the cream page at the top, the orange guest button low on the page.
        // (Texture rows run bottom to top.)
        AssertNear(new Color32(0xfd, 0xf3, 0xe1, 255), image.GetPixel(20, 960 - 40));
        // This point lies 730 px below the top edge, which is texture row 960 - 730 = 230. An
        // upside-down picture would be read at the wrong height and miss the button.
        AssertNear(new Color32(0xe8, 0x87, 0x5f, 255), image.GetPixel(120, 960 - 730));
    }

    [SkippableWindowFact]
    public void The_window_reports_once_when_the_login_page_was_first_drawn_and_keeps_a_start_up_profile_for_the_next_start()
    {
        var figures = new List<int>();
        // Both runs use the same folder, so the second starts with the profile file that the first
        // one left there.
        for (var run = 0; run < 2; run++)
        {
            var result = ClientProcess.Run(new[] { "--frames", "30", "--data-dir", _dir }, virtualScreen: true);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            // Both streams are searched, and Assert.Single fails when the line is missing as well
            // as when one run reports it twice.
            var lines = System.Text.RegularExpressions.Regex.Matches(result.Error + result.Output, @"first page LoginPage drawn (\d+) ms after the process started");
            figures.Add(int.Parse(Assert.Single(lines).Groups[1].Value));
            Assert.True(File.Exists(Path.Combine(_dir, StartupJitProfile.FileName)), "no start-up profile was written");
        }
        // Loose on purpose: the machine running the tests may be busy; the figure on a quiet machine is in the README.
        Assert.All(figures, ms => Assert.InRange(ms, 1, 4000));
    }

    [SkippableWindowFact]
    public void Closing_after_the_frames_saves_the_preferences()
    {
        var run = ClientProcess.Run(new[] { "--frames", "5", "--data-dir", _dir }, virtualScreen: true);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json")), "preferences were written on the way out");
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_ends_a_headless_run_cleanly_and_saves_the_preferences(string signal) =>
        AssertSignalEndsTheRun(new[] { "--headless", "--data-dir", _dir }, virtualScreen: false, signal);

    [SkippableWindowFact]
    public void A_terminate_signal_ends_the_window_as_its_close_button_does() =>
        AssertSignalEndsTheRun(new[] { "--data-dir", _dir }, virtualScreen: true, "TERM");

    private void AssertSignalEndsTheRun(string[] args, bool virtualScreen, string signal)
    {
        using var client = ClientProcess.Start(args, virtualScreen);
        // The signal must reach a client that is already up, so the test first waits for the login
        // page in the log.
        Assert.True(client.WaitForLog("[Forward] LoginPage", TimeSpan.FromSeconds(60)), "the login page did not open: " + client.Log);
        var prefs = Path.Combine(_dir, "prefs.json");
        // Taken before the signal is sent, so that a preferences file written earlier in the run
        // can't pass for one saved on the way out.
        var signalled = DateTime.UtcNow;

        client.Signal(signal);

        // A null code means the process was still running when the three seconds were over, which
        // is told apart from a wrong exit code.
        var code = client.WaitForExit(TimeSpan.FromSeconds(3));
        Assert.True(code is not null, "the client still ran 3 s after the signal");
        Assert.True(code == 0, $"exit {code}: {client.Log}");
        Assert.True(File.Exists(prefs) && File.GetLastWriteTimeUtc(prefs) >= signalled, "the preferences were written on the way out");
        Assert.DoesNotContain("Exception", client.Log);
    }

    [Theory]
    [InlineData("LoginPage", 0)]
    [InlineData("HomePage", 1)]
    public void Until_page_ends_as_soon_as_the_page_is_on_top_or_fails_when_the_frames_run_out(string page, int exitCode)
    {
        // The same 30 frames serve both rows: LoginPage comes up within them and ends the run with
        // 0, while HomePage does not and gives 1.
        var run = ClientProcess.Run(new[] { "--headless", "--frames", "30", "--until-page", page, "--data-dir", _dir }, virtualScreen: false);

        Assert.Equal(exitCode, run.ExitCode);
        if (exitCode != 0) Assert.Contains($"\"{page}\"", run.Error);
    }

    [Fact]
    public void A_headless_run_reaches_the_home_page_on_a_fresh_data_folder_and_again_by_auto_login()
    {
        // A frame budget: fixed-step frames go as fast as the machine runs, but wait for replies in real time.
        var args = new[] { "--headless", "--frames", "20000", "--until-page", "MainPage", "--data-dir", _dir };

        // The folder is empty here, so the client has to press the guest button. The second run
        // finds what this one saved, and the missing log line shows that it got in without the
        // button.
        var first = ClientProcess.Run(args, virtualScreen: false);
        Assert.True(first.ExitCode == 0, $"first run: exit {first.ExitCode}: {first.Error}");
        Assert.Contains("pressing the guest button", first.Error);

        var second = ClientProcess.Run(args, virtualScreen: false);
        Assert.True(second.ExitCode == 0, $"second run: exit {second.ExitCode}: {second.Error}");
        Assert.DoesNotContain("pressing the guest button", second.Error);
    }

    [Fact]
    public void Scripted_presses_plant_speed_up_and_harvest_the_first_seed_through_the_pointer()
    {
        // The order matters, because a press whose control never takes input ends the run with
        // exit code 4. The nine names are the steps of one planting and harvest, with the
        // announcement, advert and reward pages dismissed where they come up.
        var presses = string.Join(',', "AnnouncePage/NextButton", "AnnouncePage/NextButton", "$PlantBtn", "ItemElement22000", "$confirmButton", "$SpeedupBtn",
            "AdVideoFloating/Root/$CloseButton", "$HarvesBtn", "GetItemPage/Root/$BgImage/$Button");

        var run = ClientProcess.Run(new[] { "--headless", "--frames", "20000", "--no-tutorial", "--press", presses, "--until-page", "MainPage", "--data-dir", _dir }, virtualScreen: false);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // Reaching press 9 of 9 shows that the eight before it were taken, since the run would
        // otherwise have stopped at the one that failed.
        Assert.Contains("pressing \"GetItemPage/Root/$BgImage/$Button\" (9 of 9)", run.Error + run.Output);
        Assert.DoesNotContain("Exception", run.Error + run.Output);
    }

    [Theory]
    [InlineData("NoSuchButton", "\"NoSuchButton\" (press 1 of 1)")]
    [InlineData("$PlantBtn,Dialog/Root/$confirmButton", "\"Dialog/Root/$confirmButton\" (press 2 of 2)")]
    public void A_press_whose_control_never_takes_input_ends_the_run_naming_it(string presses, string named)
    {
        // In the second row the first press succeeds and the run stops at the second, so the
        // message must give the position as well as the name.
        var run = ClientProcess.Run(new[] { "--headless", "--frames", "3000", "--no-tutorial", "--press", presses, "--until-page", "MainPage", "--data-dir", _dir }, virtualScreen: false);

        Assert.Equal(4, run.ExitCode);
        Assert.Contains(named, run.Error);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_to_start_with_one_line_naming_xvfb_run()
    {
        var run = ClientProcess.Run(new[] { "--frames", "5", "--data-dir", _dir }, virtualScreen: false, withoutDisplay: true);

        Assert.NotEqual(0, run.ExitCode);
        // Dropping empty entries removes the piece after the final line break, so Assert.Single
        // counts written lines and a stack trace would fail it.
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("xvfb-run -a", lines[0]);
    }

    [Theory]
    [InlineData(":4093")]
    [InlineData("no-such-host.invalid:0")]
    public void A_display_that_is_set_but_does_not_answer_is_a_start_failure_of_one_line_naming_it(string display)
    {
        // StartInfo removes both display variables before it applies this dictionary, so the
        // client sees the DISPLAY given here and no inherited WAYLAND_DISPLAY.
        var run = ClientProcess.Run(new[] { "--frames", "5", "--data-dir", _dir }, virtualScreen: false, withoutDisplay: true,
            environment: new Dictionary<string, string> { ["DISPLAY"] = display });

        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}: {run.Error}");
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"\"{display}\"", line);
        Assert.Contains("xvfb-run -a", line);
    }

    [Fact]
    public void A_folder_where_the_preferences_file_belongs_is_a_start_failure_of_one_line()
    {
        var prefs = Path.Combine(_dir, "prefs.json");
        // A directory at the file's path can't be opened as a file, whatever rights the user
        // running the tests has.
        Directory.CreateDirectory(prefs);

        var run = ClientProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", _dir }, virtualScreen: false, timeoutSeconds: 60);

        Assert.Equal(3, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(prefs, line);
    }

    [Fact]
    public void A_font_variable_naming_no_file_is_a_start_up_failure_naming_the_variable()
    {
        var run = ClientProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", _dir }, virtualScreen: false,
            environment: new Dictionary<string, string> { ["HOMEGAME_FONT"] = "/nowhere/font.ttf" });

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("missing font: The font named by HOMEGAME_FONT was not found: /nowhere/font.ttf", run.Error);
    }

    [Fact]
    public void A_bad_flag_is_a_usage_error_and_help_is_not()
    {
        // Neither run gets a data folder, as both should end at the command line. The usage error
        // is looked for on the error stream and the help text on standard output.
        var bad = ClientProcess.Run(new[] { "--frames", "many" }, virtualScreen: false);
        var help = ClientProcess.Run(new[] { "--help" }, virtualScreen: false);

        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("--frames", bad.Error);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--until-page NAME", help.Output);
    }

    private static void AssertNear(Color32 expected, Color32 actual)
    {
        // The three channel differences are added up and alpha is left out: 4 off in each channel
        // makes 12 and passes, 13 off in one channel fails.
        var off = Math.Abs(expected.r - actual.r) + Math.Abs(expected.g - actual.g) + Math.Abs(expected.b - actual.b);
        Assert.True(off <= 12, $"expected about {expected}, found {actual}");
    }

    public void Dispose()
    {
        TempFolder.Delete(_dir);
    }
}
