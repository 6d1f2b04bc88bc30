/*
 * Exercises calls between the game and its native side on the desktop, where answers come back
 * within the call itself. Some tests read the answer from the callback or return value; others can
 * only see the outcome in the engine log, which the constructor starts collecting. The log hook is
 * static, so Dispose has to detach it before the next test.
 */
using Engine;
using Game.Native;

namespace Game.Tests.Native;

public class NativeBridgeTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate; a second lambda with the same
    /// body would not match.
    /// </summary>
    private readonly Application.LogCallback _listener;

    public NativeBridgeTests()
    {
        _listener = (text, _, _) => _log.Add(text);
        Application.logMessageReceived += _listener;
    }

    public void Dispose()
    {
        Application.logMessageReceived -= _listener;
        _test.Dispose();
    }

    [Fact]
    public void The_sample_gets_its_answers_within_the_calls()
    {
        new GameObject("sample").AddComponent<NativeBridgeSample>();
        _test.Host.RunFrame();
        Assert.Contains("NativeMethod run", _log);
        Assert.Contains("ret is: result", _log);
        Assert.Contains("Test Syn Call result is: SUCCESS", _log);
    }

    [Fact]
    public void A_call_to_a_missing_class_is_answered_empty_and_names_the_class()
    {
        string? answer = null;
        NativeBridge.InvokeCall("NoSuchProxy", "Login", null, ret => answer = ret);
        Assert.Equal("", answer);
        Assert.Contains(_log, line => line.Contains("clazz Game.Native.BridgeClasses.NoSuchProxy not found") || line.Contains("NoSuchProxy not found"));
    }

    [Fact]
    public void A_sync_call_to_a_two_argument_handler_returns_empty()
    {
        // A null return is accepted as empty too; the log line below tells the refusal apart from
        // a handler that had nothing to say.
        Assert.Equal("", NativeBridge.SyncCall("NativeClass", "CallHandler", null) ?? "");
        Assert.Contains(_log, line => line.Contains("NativeClass.CallHandler has 2 arguments, invalid."));
    }

    [Fact]
    public void Upstream_calls_get_increasing_ids_and_each_answer_reaches_its_own_callback_once()
    {
        var answers = new List<string>();
        Gate.UpstreamCall("NoUpstreamClass", "X", null, r => answers.Add("first:" + r));
        Gate.UpstreamCall("NoUpstreamClass", "X", null, r => answers.Add("second:" + r));
        // Ids are visible only in the log, so the outgoing lines are picked out and the lines
        // reporting a return are skipped.
        var ids = _log.Where(l => l.Contains("-> upstream call [d") && !l.Contains("returns"))
            .Select(l =>
            {
                // Skips the two characters "[d" and reads up to the bracket, so "[d12]" gives 12.
                var start = l.IndexOf("[d", StringComparison.Ordinal) + 2;
                return int.Parse(l[start..l.IndexOf(']', start)], System.Globalization.CultureInfo.InvariantCulture);
            })
            .ToList();
        Assert.Equal(2, ids.Count);
        // Only the step between the ids is checked, since the counter may already have moved on
        // before this test.
        Assert.Equal(ids[0] + 1, ids[1]);
        // Nothing in the client handles that class, so each call is answered at once, exactly once.
        Assert.Equal(new[] { "first:", "second:" }, answers);
        // The second call has been answered already, so another answer under its id must find no
        // callback and leave the count at two.
        Gate.OnUpstreamCallReturn("d" + ids[1], "late");
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void A_downstream_wait_ends_with_the_answer()
    {
        var call = new DownstreamCall("NativeClass", "CallHandler", null);
        // No frame is run: the wait is already over when the constructor returns.
        Assert.False(call.keepWaiting);
        Assert.Equal("result", call.result);
    }

    [Fact]
    public void WeChat_is_not_installed_on_the_desktop()
    {
        string? answer = null;
        NativeBridge.InvokeCall("WXProxy", "IsWXAppInstalled", null, ret => answer = ret);
        Assert.Equal("false", answer);
    }
}
