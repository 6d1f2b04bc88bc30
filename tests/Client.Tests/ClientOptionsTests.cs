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
        Assert.Null(ClientOptions.Parse(new[] { "--headless" }).Frames);
        Assert.Equal(new[] { "$PlantBtn", "Dialog/Root/$confirmButton", "x" },
            ClientOptions.Parse(new[] { "--headless", "--press", "$PlantBtn, Dialog/Root/$confirmButton", "--press", "x" }).Presses);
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
    [InlineData("--press a", "--press drives the pointer of a headless run")]
    [InlineData("--headless --press a,,b", "--press needs control names")]
    [InlineData("--headless --press a//b", "--press needs control names")]
    public void Bad_command_lines_are_refused_with_a_message_naming_the_problem(string line, string message)
    {
        var ex = Assert.Throws<ArgumentException>(() => ClientOptions.Parse(line.Split(' ')));
        Assert.Contains(message, ex.Message);
    }
}
