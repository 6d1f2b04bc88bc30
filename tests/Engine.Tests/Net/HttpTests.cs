/*
 * Checks FormPostRequest and HttpGet against a real HTTP exchange with a LoopbackServer in the
 * same process. The network work runs outside the main thread, and its outcome reaches the request
 * or callback only while TestHost runs a frame. Tests therefore start a request, pump frames with
 * FramesUntil, and then read the result. Handlers run on other threads and pass what they saw back
 * through captured locals. The last two tests need no server, because bad addresses and headers
 * are refused before anything is sent.
 */
using System.Text;
using Engine.Net;

namespace Engine.Tests.Net;

[Collection(LoopbackCollection.Name)]
public class HttpTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>Runs frames in real time until the condition holds, as a window would while waiting for the network.</summary>
    private bool FramesUntil(Func<bool> condition, double seconds = 10)
    {
        // The limit is wall-clock time, as the network does not follow frame time. Running out
        // returns false instead of throwing, so callers have to assert the result. A condition
        // that is never true makes this a plain wait with frames running.
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            _test.Host.RunFrame();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        // One last look, in case the condition came true during the final sleep.
        return condition();
    }

    [Fact]
    public void A_form_post_sends_ordered_utf8_percent_encoded_fields_and_its_header()
    {
        // The handler sets these before it replies, so they are filled in by the time the request
        // is done.
        string? body = null, header = null, contentType = null;
        using var server = new LoopbackServer(async ctx =>
        {
            using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
            body = await reader.ReadToEndAsync();
            header = ctx.Request.Headers["netid"];
            contentType = ctx.Request.ContentType;
            await LoopbackServer.Reply(ctx, 200, "{\"err\":\"\",\"msg\":\"好\"}");
        });
        using var request = new FormPostRequest(server.Url("/game/plant"));
        request.AddField("name", "张三 & co");
        request.AddField("b", "1+1=2");
        request.AddField("a", "x/y?");
        request.AddField("empty", "");
        request.SetRequestHeader("netid", "7");
        request.Send();

        Assert.True(FramesUntil(() => request.isDone));
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("{\"err\":\"\",\"msg\":\"好\"}", request.text);
        // Fields keep the order in which they were added, not sorted. A space becomes %20 and not
        // a plus sign, & and = inside values are escaped so they cannot split a field, and an
        // empty value still sends its name.
        Assert.Equal("name=%E5%BC%A0%E4%B8%89%20%26%20co&b=1%2B1%3D2&a=x%2Fy%3F&empty=", body);
        Assert.Equal("7", header);
        Assert.Equal("application/x-www-form-urlencoded", contentType);
    }

    [Fact]
    public void A_failing_status_is_an_error_with_the_body_still_readable()
    {
        // An HTTP error status fills in error, yet text and responseCode stay available, so
        // callers can read the server's explanation.
        using var server = new LoopbackServer(ctx => LoopbackServer.Reply(ctx, 500, "broken"));
        using var request = new FormPostRequest(server.Url("/x")).Send();
        Assert.True(FramesUntil(() => request.isDone));
        Assert.Contains("500", request.error);
        Assert.Equal(500, request.responseCode);
        Assert.Equal("broken", request.text);
    }

    [Fact]
    public void A_refused_connection_is_an_error()
    {
        using var request = new FormPostRequest($"http://127.0.0.1:{LoopbackServer.FreePort()}/x").Send();
        Assert.True(FramesUntil(() => request.isDone));
        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Null(request.text);
        // No response arrived at all, so the code stays 0 and text stays null. This tells a dead
        // server from one that answered with a failing status.
        Assert.Equal(0, request.responseCode);
    }

    [Fact]
    public void The_outcome_appears_only_while_a_frame_runs_on_the_main_thread()
    {
        using var server = new LoopbackServer(ctx => LoopbackServer.Reply(ctx, 200, "ok"));
        using var request = new FormPostRequest(server.Url("/x")).Send();
        // The exchange counts as ended once its outcome is queued for the main thread.
        Assert.True(SpinWait.SpinUntil(() => !_test.Host.Outside.Pending, TimeSpan.FromSeconds(30)), "the reply never came");
        // No frame has run since Send, so the finished outcome is still waiting in the queue. The
        // single RunFrame below is what publishes it.
        Assert.False(request.isDone);
        _test.Host.RunFrame();
        Assert.True(request.isDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_aborted_request_drops_its_late_answer(bool dispose)
    {
        // The handler waits on release, which keeps the answer back until the request has been
        // dropped. The finally block signals answered even if Reply throws because the client has
        // gone.
        var release = new TaskCompletionSource();
        var answered = new TaskCompletionSource();
        using var server = new LoopbackServer(async ctx =>
        {
            await release.Task;
            try { await LoopbackServer.Reply(ctx, 200, "late"); }
            finally { answered.TrySetResult(); }
        });
        var request = new FormPostRequest(server.Url("/slow")).Send();
        // Gives the request time to reach the server before it is dropped.
        FramesUntil(() => false, 0.2);

        if (dispose) request.Dispose(); else request.Abort();
        release.SetResult();
        Assert.True(FramesUntil(() => answered.Task.IsCompleted, 5));
        // Keeps running frames after the server has finished, so that a late outcome would have
        // time to show up if it were not dropped.
        FramesUntil(() => false, 0.3);

        Assert.False(request.isDone);
        Assert.Null(request.text);
        Assert.Null(request.error);
        // In the dispose case this is the second Dispose, which has to be harmless.
        request.Dispose();
    }

    /// <summary>
    /// An empty component, needed only as the owner of a routine.
    /// </summary>
    private sealed class Asker : MonoBehaviour
    {
    }

    [Fact]
    public void A_get_started_by_a_components_routine_is_delivered_after_the_component_is_disabled()
    {
        using var server = new LoopbackServer(ctx => LoopbackServer.Reply(ctx, 200, "ok"));
        var asker = new GameObject("asker").AddComponent<Asker>();
        HttpResult? delivered = null;
        var resumed = false;
        asker.StartRoutine(async () =>
        {
            var answer = new TaskCompletionSource<HttpResult>();
            HttpGet.Text(server.Url("/x"), r => { delivered = r; answer.SetResult(r); });
            await answer.Task;
            resumed = true;
        });
        // Disabling the component stops its routine but must not cancel the request the routine
        // started.
        asker.enabled = false;

        Assert.True(FramesUntil(() => delivered is not null), "the answer was dropped with the routine");
        // The callback has completed the awaited task by now. The extra frames would let the
        // routine continue if it were still alive, and resumed shows that it does not.
        _test.Host.RunFrames(3);
        Assert.False(resumed);
    }

    [Fact]
    public void A_get_calls_back_on_the_main_thread_with_the_text_without_its_bom()
    {
        using var server = new LoopbackServer(async ctx =>
        {
            // The BOM is 3 bytes and the four Chinese characters take 3 bytes each, so the body is
            // 15 bytes. Text drops the BOM while Bytes returns all 15.
            var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("远程配置")).ToArray();
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        });
        var mainThread = Environment.CurrentManagedThreadId;
        HttpResult? text = null, bytes = null;
        // Starts at -1, which is no real thread id, so a callback that never ran cannot pass for
        // one on the main thread.
        int textThread = -1, bytesThread = -1;
        HttpGet.Text(server.Url("/RemoteConf_1.json"), r => { text = r; textThread = Environment.CurrentManagedThreadId; });
        HttpGet.Bytes(server.Url("/RemoteConf_1.json"), r => { bytes = r; bytesThread = Environment.CurrentManagedThreadId; });

        Assert.True(FramesUntil(() => text is not null && bytes is not null));
        Assert.Equal(mainThread, textThread);
        Assert.Equal(mainThread, bytesThread);
        Assert.True(text!.isSuccess);
        Assert.Equal("远程配置", text.text);
        Assert.Equal(15, bytes!.bytes!.Length);
    }

    [Fact]
    public void A_get_of_a_missing_file_or_a_dead_server_reports_an_error()
    {
        using var server = new LoopbackServer(ctx => LoopbackServer.Reply(ctx, 404, "no"));
        HttpResult? missing = null, dead = null;
        // Get failures arrive through the same callback as successes, with error set, and are not
        // thrown at the caller.
        HttpGet.Bytes(server.Url("/nothing"), r => missing = r);
        HttpGet.Text($"http://127.0.0.1:{LoopbackServer.FreePort()}/x", r => dead = r);

        Assert.True(FramesUntil(() => missing is not null && dead is not null));
        Assert.Contains("404", missing!.error);
        Assert.Equal(404, missing.responseCode);
        Assert.False(dead!.isSuccess);
        Assert.Null(dead.bytes);
    }

    /// <summary>
    /// The refusal is immediate, from the constructor or the HttpGet call, not through the
    /// callback. On Unix .NET parses a path with a leading slash as an absolute file address, so
    /// the scheme has to be checked too.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/relative/path")]
    [InlineData("not a url")]
    public void Only_absolute_http_addresses_are_accepted(string url)
    {
        Assert.Throws<ArgumentException>(() => new FormPostRequest(url));
        Assert.Throws<ArgumentException>(() => HttpGet.Bytes(url, _ => { }));
    }

    [Fact]
    public void A_header_that_would_break_the_request_is_refused_at_send()
    {
        var request = new FormPostRequest("http://127.0.0.1:1/x");
        // The line break would end the netid header and start a second one. Setting the header
        // does not throw; the check comes in Send.
        request.SetRequestHeader("netid", "1\r\nX-Injected: yes");
        Assert.ThrowsAny<FormatException>(() => request.Send());
    }
}
