/*
 * Checks that ClientOptions.Parse turns command-line arguments into options and script steps, or
 * refuses them with an ArgumentException whose message names the problem. Good lines are compared
 * value by value, and bad ones come from a table of line and expected message text. Nothing is
 * launched; the tests only call the parser.
 */
namespace Client.Tests;

public class ClientOptionsTests
{
    [Fact]
    public void Every_flag_is_read_with_its_value()
    {
        var o = ClientOptions.Parse(new[]
        {
            "--frames", "120", "--screenshot", "shot.png", "--until-page", "HomePage", "--data-dir", "/tmp/d",
            "--server", "http://127.0.0.1:8080/", "--develop", "--no-tutorial",
        });

        Assert.False(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal("HomePage", o.UntilPage);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal("http://127.0.0.1:8080/", o.ServerUrl);
        Assert.True(o.Develop);
        Assert.True(o.NoTutorial);
        // Without the flag Frames is null, not 0; a written 0 is refused, as the table of bad
        // lines shows.
        Assert.Null(ClientOptions.Parse(new[] { "--headless" }).Frames);
        // Names split at commas lose the space around them, and a second --press adds to the first
        // instead of replacing it, which gives three steps in order.
        Assert.Equal(new[] { "$PlantBtn", "Dialog/Root/$confirmButton", "x" },
            ClientOptions.Parse(new[] { "--headless", "--press", "$PlantBtn, Dialog/Root/$confirmButton", "--press", "x" }).Presses.Select(p => p.Text));
    }

    [Fact]
    public void Scripted_steps_beyond_a_tap_are_read_in_the_window_as_headless()
    {
        // For type, only the first colon separates, so "type:a:b" types "a:b", while drag reads
        // three numbers after the control's path. Written holds the step as it stood on the
        // command line.
        var steps = ClientOptions.Parse(new[] { "--press", "$Cook,wait:2.5,drag:TurnTigerPage/$RopeRoot:0:-400.5:0.05,type:XIAOYUAN2024,type:a:b" }).Presses;

        Assert.Equal(new[]
        {
            new ScriptStep(ScriptStepKind.Tap, "$Cook"),
            new ScriptStep(ScriptStepKind.Wait, "", Seconds: 2.5) { Written = "wait:2.5" },
            new ScriptStep(ScriptStepKind.Drag, "TurnTigerPage/$RopeRoot", 0, -400.5f, 0.05) { Written = "drag:TurnTigerPage/$RopeRoot:0:-400.5:0.05" },
            new ScriptStep(ScriptStepKind.Type, "XIAOYUAN2024") { Written = "type:XIAOYUAN2024" },
            new ScriptStep(ScriptStepKind.Type, "a:b") { Written = "type:a:b" },
        }, steps);
    }

    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames abc", "--frames needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames -5", "--frames needs")]
    [InlineData("--until-page", "--until-page needs a value")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--server ftp://host", "--server needs an http or https address")]
    [InlineData("--server not-a-url", "--server needs an http or https address")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--fullscreen", "unknown option \"--fullscreen\"")]
    [InlineData("--press wait:", "malformed step \"wait:\"")]
    [InlineData("--press wait:-1", "malformed step \"wait:-1\"")]
    [InlineData("--press wait:soon", "malformed step \"wait:soon\"")]
    [InlineData("--press a,drag:$Rope:0:400", "malformed step \"drag:$Rope:0:400\"")]
    [InlineData("--press drag::0:400:1", "malformed step \"drag::0:400:1\"")]
    [InlineData("--press drag:$Rope:up:400:1", "malformed step \"drag:$Rope:up:400:1\"")]
    [InlineData("--press type:", "malformed step \"type:\"")]
    [InlineData("--press tap:$Cook", "unknown step \"tap:$Cook\"")]
    [InlineData("--headless --press a,,b", "--press needs control names")]
    [InlineData("--headless --press a//b", "--press needs control names")]
    public void Bad_command_lines_are_refused_with_a_message_naming_the_problem(string line, string message)
    {
        // Splitting at single spaces means a row can't hold an argument with a space in it.
        // Assert.Throws wants exactly ArgumentException, so a derived type would fail the row.
        var ex = Assert.Throws<ArgumentException>(() => ClientOptions.Parse(line.Split(' ')));
        // Only a part of the message is compared. The "--frames -5" row stops at "--frames needs",
        // so it accepts either the missing-value or the whole-number wording.
        Assert.Contains(message, ex.Message);
    }
}
