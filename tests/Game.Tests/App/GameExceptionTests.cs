/*
 * Follows a failed routine from the log to the dialog the player sees. The constructor registers a
 * recording dialog, counting hooks and a small base table, and GameException.Init then hooks the
 * log. Fail starts a failing task and runs frames, after which the tests look at the recorded
 * title and text. The kind of exception decides whether a localized code, a general text or
 * nothing is shown.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.UI;

namespace Game.Tests.App;

public class GameExceptionTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private readonly List<(string Title, string Content)> _asked = new();
    private int _logouts;
    private int _drops;

    public GameExceptionTests()
    {
        Localization.Init(LanguageType.cn);
        // The {0} is filled from cashPainting in the base table set up below, whose value 12 turns
        // this text into 还差12幅.
        Localization.Append(new Dictionary<string, string> { ["paintings not enough"] = "还差{0}幅" });
        DialogManager.Init(param =>
        {
            var p = (BaseDialogParam)param;
            _asked.Add((p.title, p.content));
            return Task.FromResult(true);
        });
        GameException.Logout = () => _logouts++;
        GameException.DropSuspendedRequests = () => _drops++;
        StaticData.Use(new StaticData(name => name == "base" ? "cashPainting`12" : null));
        GameException.Init();
    }

    public void Dispose()
    {
        LaunchOptions.Develop = false;
        _test.Dispose();
    }

    /// <summary>
    /// The exception is not thrown to the test: Routine.Run takes the failed task, and the frames
    /// give its report time to reach the dialog.
    /// </summary>
    private void Fail(Exception ex)
    {
        Routine.Run(() => Task.FromException(ex));
        _test.Host.RunFrames(3);
    }

    [Theory]
    [InlineData("server", "logout", "x", "登录已失效，请重新登录", 1)]
    [InlineData("server", "net_exception", "a:b:c", "网络连接失败，请检查网络后重试", 0)]
    [InlineData("server", "paintings not enough", "", "还差12幅", 0)]
    public void Noisy_failures_show_the_localized_code_under_the_localized_title(string tag, string code, string detail, string expected, int logouts)
    {
        Fail(new NoisyException(tag, code, detail));
        Assert.Equal(new[] { ("提示", expected) }, _asked);
        Assert.Equal(logouts, _logouts);
        // Suspended requests are dropped just when the failure logs the player out, so both
        // counters share one expected value.
        Assert.Equal(logouts, _drops);
    }

    [Fact]
    public void Debug_switch_appends_the_whole_log_text()
    {
        LaunchOptions.Develop = true;
        // The debug text needs both switches: Develop marks a development build and IsDebug asks
        // for the details.
        DevelopManager.IsDebug = true;
        Fail(new NoisyException("server", "net_exception", "d"));
        Assert.Equal("网络连接失败，请检查网络后重试\n(NoisyException: server:net_exception:d)", Assert.Single(_asked).Content);
    }

    [Fact]
    public void Silent_failures_show_nothing()
    {
        Fail(new SilentException("cancel"));
        Assert.Empty(_asked);
    }

    public static TheoryData<Exception, bool, string> PlainFailures => new()
    {
        { new InvalidOperationException("broken table"), false, "操作失败" },
        { new TimeoutException("[NativeBrige] AdProxy.Load not answered within 30s"), false, "操作失败" },
        { new InvalidOperationException("broken table"), true, "操作失败\n(InvalidOperationException: broken table)" },
        { new TimeoutException("[NativeBrige] AdProxy.Load not answered within 30s"), true, "操作失败\n(TimeoutException: [NativeBrige] AdProxy.Load not answered within 30s)" },
    };

    /// <summary>A player reads Chinese; the fault's own English text is for a developer.</summary>
    [Theory]
    [MemberData(nameof(PlainFailures))]
    public void Plain_failures_show_the_general_failure_text_and_their_own_only_in_a_development_build(Exception failure, bool develop, string expected)
    {
        LaunchOptions.Develop = develop;
        // Plain exceptions need only Develop for their details; IsDebug is not set here. Without
        // Develop the dialog reads 操作失败 and the English message stays out of it.
        Fail(failure);
        Assert.Equal(("提示", expected), Assert.Single(_asked));
    }

    [Fact]
    public void Without_a_dialog_service_a_failure_is_only_logged_once()
    {
        // A launch that has hooked the log but not yet registered the dialog: a new host is a new game.
        using var fresh = new GameTestHost();
        GameException.Init();
        var exceptions = 0;
        // Counts exception entries alone. If the missing dialog were itself logged as an
        // exception, the count would pass one, and the eight frames leave room for such a repeat
        // to show.
        Application.LogCallback counter = (_, _, type) => { if (type == LogType.Exception) exceptions++; };
        Application.logMessageReceived += counter;
        try
        {
            Routine.Run(() => Task.FromException(new InvalidOperationException("early")));
            fresh.Host.RunFrames(8);
            Assert.Equal(1, exceptions);
        }
        finally
        {
            // Unhooked even when the assertion fails, so the counter does not outlive the test.
            Application.logMessageReceived -= counter;
        }
    }
}
