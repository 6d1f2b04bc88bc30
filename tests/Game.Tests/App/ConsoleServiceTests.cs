/*
 * Runs command lines through ConsoleService and checks what it prints, logs and suggests. The
 * service arrives with the commands of TestCommandProvider; tests add static ones from Commands
 * through Register. Output is gathered from OnPrint into _printed, and the arguments a command
 * received go into Recorded.
 */
using Engine;
using Game.App;

namespace Game.Tests.App;

public sealed class ConsoleServiceTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private readonly ConsoleService _console = new();
    private readonly List<(LogLevel Level, string Text)> _printed = new();
    /// <summary>
    /// Static because the commands that write to it are static methods; the constructor empties it
    /// so that calls from an earlier test do not count.
    /// </summary>
    private static readonly List<string[]> Recorded = new();

    public ConsoleServiceTests()
    {
        Recorded.Clear();
        _console.OnPrint += (level, text) => _printed.Add((level, text));
    }

    public void Dispose() => _test.Dispose();

    /// <summary>Class-level commands, which run without a provider instance.</summary>
    public static class Commands
    {
        public static void record(string first, string second) => Recorded.Add([first, second]);

        public static void fail() => throw new InvalidOperationException("command broke");
    }

    /// <summary>
    /// The method name doubles as the word typed on the command line. GetMethod finds public
    /// methods only and returns null for an unknown name, so a new command must be public and not
    /// overloaded.
    /// </summary>
    private void Register(string name) => _console.RegisterCommand(typeof(Commands), typeof(Commands).GetMethod(name)!);

    [Fact]
    public void The_providers_marked_methods_are_found_and_a_command_line_runs_one()
    {
        Assert.Equal(new[] { "hello_console", "speed", "set", "delete" }, _console.commandInfoDic.Keys);
        Assert.Same(_console, _console.providerInstanceDic[typeof(TestCommandProvider)].consoleService);

        _console.ExecuteCommand("hello_console");

        // The line is echoed first, with "> " in front, and the command's own output follows. Both
        // end in a line feed.
        Assert.Equal(new[] { (LogLevel.Info, "> hello_console\n"), (LogLevel.Info, "Hello Console!\n") }, _printed);
    }

    [Theory]
    [InlineData("record a b", "a", "b")]
    [InlineData("record a", "a", "")]
    [InlineData("record", "", "")]
    [InlineData("record  b", "", "b")]
    public void Arguments_are_split_at_every_blank_and_padded_with_empty_texts(string line, string first, string second)
    {
        // Blanks are not merged: "record  b" splits into the name, an empty text and "b", so the
        // first argument is empty. Parameters without an argument get "".
        Register(nameof(Commands.record));
        _console.ExecuteCommand(line);
        Assert.Equal(new[] { first, second }, Assert.Single(Recorded));
    }

    [Fact]
    public void An_unknown_name_is_reported_and_a_failing_call_is_printed_and_logged()
    {
        var logged = new List<string>();
        Application.logMessageReceived += (text, _, type) => { if (type == LogType.Exception) logged.Add(text); };
        Register(nameof(Commands.fail));

        // Three different failures: an unknown name is only an Info message, a throwing command is
        // an error, and surplus arguments are not dropped but make the reflection call fail. That
        // leaves two errors and two logged exceptions.
        _console.ExecuteCommand("nope 1");
        _console.ExecuteCommand("fail");
        _console.ExecuteCommand("hello_console too many");

        Assert.Contains((LogLevel.Info, "comand 'nope' not found\n"), _printed);
        var errors = _printed.Where(p => p.Level == LogLevel.Error).Select(p => p.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("command broke", errors[0]);
        // Reflection wraps what a command throws, so the printed text starts with the wrapper's
        // message and the real cause comes after it.
        Assert.StartsWith("Exception has been thrown by the target of an invocation.\n", errors[0]);
        Assert.Contains(nameof(System.Reflection.TargetParameterCountException), errors[1]);
        Assert.Equal(2, logged.Count);
        Assert.Contains("command broke", logged[0]);
    }

    [Fact]
    public void Prompt_offers_the_names_that_begin_with_the_text_in_any_case_and_names_are_unique()
    {
        // Both sides are sorted, so the order of suggestions is left open. An empty text is the
        // beginning of every name and offers all four.
        Assert.Equal(new[] { "set", "speed" }.Order(), _console.Prompt("S").Order());
        Assert.Equal(new[] { "hello_console" }, _console.Prompt("HELLO"));
        Assert.Empty(_console.Prompt("x"));
        Assert.Equal(4, _console.Prompt("").Count);

        // "set" already came in with the provider, so registering it again must throw and not
        // replace the first.
        Assert.Throws<InvalidOperationException>(() =>
            _console.RegisterCommand(typeof(TestCommandProvider), typeof(TestCommandProvider).GetMethod("set")!));
    }
}
