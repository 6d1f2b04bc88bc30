/*
 * Checks what stops a start, and what a good start and a good command line yield. The failing
 * starts first spoil one file in a new ServerFolder, whose constructor has written valid ones.
 * Clashing commands and command lines are tested on CommandTable and CommandLine directly, with no
 * server. Failures are matched by exception type and by a part of the message that names the
 * cause.
 */
using DevServer.Commands;
using DevServer.Hosting;

namespace DevServer.Tests;

public sealed class StartupTests
{
    [Theory]
    [InlineData("protocol.json", "not found")]
    [InlineData("""{"signSecret":"abcdefg","cipherKey":"short","cipherIv":"fedcba9876543210"}""", "cipherKey")]
    [InlineData("""{"cipherKey":"0123456789abcdef","cipherIv":"fedcba9876543210"}""", "signSecret")]
    public async Task Missing_or_unusable_protocol_settings_stop_the_start_with_a_clear_message(string settings, string named)
    {
        using var folder = new ServerFolder();
        var file = Path.Combine(folder.Assets, "settings", "protocol.json");
        // The value "protocol.json" marks the case where the file is deleted; any other value
        // becomes its content.
        if (settings == "protocol.json") File.Delete(file);
        else File.WriteAllText(file, settings);

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => TestServer.StartAsync(folder: folder));
        Assert.Contains(named, failure.Message);
    }

    [Fact]
    public async Task A_table_holding_the_bundle_separator_stops_the_start()
    {
        using var folder = new ServerFolder();
        File.WriteAllText(Path.Combine(folder.Assets, "StaticData", "MsgList.txt"), "a`b\uFF5Cc");
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => TestServer.StartAsync(folder: folder));
        Assert.Contains("MsgList", failure.Message);
    }

    [Fact]
    public void Two_commands_on_one_path_of_one_server_are_refused_by_name()
    {
        // Both stubs return the same Path, and the message must name both types so that the clash
        // can be found.
        var failure = Assert.Throws<InvalidOperationException>(() => new CommandTable([new StepA(), new StepB()]));
        Assert.Contains(nameof(StepA), failure.Message);
        Assert.Contains(nameof(StepB), failure.Message);
    }

    [Fact]
    public async Task Port_zero_binds_a_free_loopback_port()
    {
        await using var server = await TestServer.StartAsync();
        var uri = new Uri(server.Host.BaseUrl);
        Assert.Equal("127.0.0.1", uri.Host);
        // A 0 here would mean that BaseUrl repeats the port asked for and not the one the system
        // assigned.
        Assert.NotEqual(0, uri.Port);
        Assert.Equal(server.Host.BaseUrl + "/s1", server.Host.GameServerUrl);
    }

    /// <summary>
    /// The rows cover a flag without its value, a port that is no number, a port above 65535, the
    /// highest there is, and an unknown flag.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--port" }, "needs a value")]
    [InlineData(new[] { "--port", "http" }, "--port")]
    [InlineData(new[] { "--port", "70000" }, "--port")]
    [InlineData(new[] { "--verbose" }, "unknown flag")]
    public void Bad_command_lines_are_refused(string[] args, string named)
    {
        Assert.Contains(named, Assert.Throws<ArgumentException>(() => CommandLine.Parse(args)).Message);
    }

    [Fact]
    public void The_command_line_sets_port_store_and_folders()
    {
        var options = CommandLine.Parse(["--port", "5123", "--db", "a.db", "--data-dir", "d", "--assets", "x", "--cipher"]);
        // The --cipher flag takes no value; its presence alone sets CipherReplies.
        Assert.Equal((5123, "a.db", "d", "x", true), (options.Port, options.DbPath, options.DataDir, options.AssetsDir, options.CipherReplies));
    }

    /// <summary>
    /// Execute stays empty because the table is refused before a command could run.
    /// </summary>
    private sealed class StepA : GameCommand
    {
        public override string Path => "/role/guide/step";

        public override void Execute(CommandContext context) { }
    }

    private sealed class StepB : GameCommand
    {
        public override string Path => "/role/guide/step";

        public override void Execute(CommandContext context) { }
    }
}
