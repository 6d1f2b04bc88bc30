/*
 * Drives the request queue tick by tick through QueueFixture, which records the posts, the dialogs
 * asked and the overlay changes. A request is queued, posted on a later tick, and then ends with a
 * result, a failure or a suspension. A suspended request keeps its caller waiting until the dialog
 * is confirmed, which posts it again, or cancelled, which fails it. Tests that expect the dialog
 * call GameNetwork.Init before they send. Answers take effect on a following tick, so the tick
 * counts between steps are part of what is tested.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Net;
using Game.UI;

namespace Game.Tests.Net;

public sealed class RequestQueueTests : IDisposable
{
    private const string Ok5 = "{\"err\":\"\",\"time\":1709600000000,\"cache\":[],\"ret\":5}";

    private readonly QueueFixture _q = new();

    public void Dispose() => _q.Dispose();

    /// <summary>
    /// Sums up the outcome as one string so that a single theory can compare them. Completion is
    /// checked first because Result would block on a pending task, and the exception comes before
    /// Result because Result throws on a failed one. A failure other than NoisyException therefore
    /// surfaces as that throw.
    /// </summary>
    private static string Describe(Task<NetBaseMsg> task, NetworkRoutine routine)
    {
        if (!task.IsCompleted) return routine.State == RoutineState.Suspended ? "suspended" : "waiting " + routine.State;
        if (task.Exception?.InnerException is NoisyException noisy) return $"noisy {noisy.Tag} {noisy.Code} {noisy.Detail}";
        return task.Result switch
        {
            NetMsg<int> typed => "result " + typed.ret,
            NetMsg<string> allowed => "allowed " + allowed.ret,
            var other => "unexpected " + other.GetType().Name,
        };
    }

    /// <summary>
    /// Code "error" is on the caller's allowed list and comes back as a message, while 4903 is not
    /// and becomes a NoisyException. A missing "err" also fails, with nothing between the two
    /// spaces where the code would stand. Text that is empty, cut off or led by a space suspends
    /// the request just as a lost connection does.
    /// </summary>
    [Theory]
    [InlineData("reply", Ok5, "result 5")]
    [InlineData("cipher", Ok5, "result 5")]
    [InlineData("reply", "{\"err\":\"error\",\"time\":1,\"ret\":5}", "allowed 5")]
    [InlineData("reply", "{\"err\":\"4903\",\"time\":1,\"ret\":\"limit\"}", "noisy server 4903 limit")]
    [InlineData("reply", "{\"err\":\"4903\",\"time\":1}", "noisy server 4903 ")]
    [InlineData("reply", "{\"time\":1,\"ret\":5}", "noisy server  5")]
    [InlineData("fail", "Connection reset by peer", "suspended")]
    [InlineData("reply", "", "suspended")]
    [InlineData("reply", "{\"err\":\"\",\"time\":17", "suspended")]
    [InlineData("reply", " {\"err\":\"\",\"time\":1}", "suspended")]
    [InlineData("silence", "", "suspended")]
    public void A_posted_request_ends_by_what_comes_back(string kind, string body, string expected)
    {
        var suspends = 0;
        _q.Manager.anyRequestSuspendCallback += () => suspends++;
        var task = _q.Manager.RequestAllowLogicFailAsync<int>(GameHttp.GuideStep, null, true, null, ["error"]);
        _q.Tick(2);
        var post = Assert.Single(_q.Posts);
        var routine = Assert.Single(_q.Manager._GetRoutineListRef());

        switch (kind)
        {
            case "reply": post.Answer(body); break;
            case "cipher": post.Answer(Convert.ToBase64String(EncryptionMgr.EncryptStringToBytes(body))); break;
            case "fail": post.Fail(body); break;
            // Together with the two ticks before and after, this outlasts the time-out, which the
            // next test places between 195 and 205 ticks after the first two.
            case "silence": _q.Tick(205); break;
        }
        _q.Tick(2);

        Assert.Equal(expected, Describe(task, routine));
        Assert.Equal(expected == "suspended" ? 1 : 0, suspends);
        // A suspension alone must not post again; that waits for the player's answer.
        Assert.Single(_q.Posts);
    }

    [Fact]
    public void A_request_without_an_answer_is_suspended_only_after_more_than_twenty_seconds()
    {
        _ = _q.Send<int>();
        _q.Tick(2);
        var routine = Assert.Single(_q.Manager._GetRoutineListRef());

        // The two checks bracket the limit: still processing after 195 more ticks, suspended after
        // 205.
        _q.Tick(195);
        Assert.Equal(RoutineState.Processing, routine.State);
        _q.Tick(10);
        Assert.Equal(RoutineState.Suspended, routine.State);
    }

    [Fact]
    public void Confirming_the_dialog_posts_the_suspended_request_again_with_its_number_and_a_fresh_signature()
    {
        GameNetwork.Init();
        var task = _q.Send<int>(new Dictionary<string, string> { ["val"] = "3" });
        _q.Tick(2);
        _q.Posts[0].Fail("Connection refused");
        _q.Tick();
        Assert.Single(_q.Asked);
        Assert.True(GameNetwork.waiteUserHandleSuspend);

        // Time has to pass before the answer, or the second post could carry the same _verify_time
        // as the first.
        _q.Tick(3);
        _q.Answer(true);

        Assert.Equal(2, _q.Posts.Count);
        var (first, again) = (_q.Posts[0], _q.Posts[1]);
        // The re-post keeps its number but is signed anew: the signature covers _verify_time, so a
        // new time also means a new signature.
        Assert.Equal(first.NetId, again.NetId);
        Assert.Equal("3", again.Fields["val"]);
        Assert.NotEqual(first.Fields["_verify_time"], again.Fields["_verify_time"]);
        Assert.NotEqual(first.Fields["_verify_sign"], again.Fields["_verify_sign"]);
        Assert.False(GameNetwork.waiteUserHandleSuspend);

        again.Answer(Ok5);
        Assert.Equal(5, _q.Host.Await(task, 5));
        // The pre-processing set the clock from the reply before the caller resumed.
        Assert.InRange(ServerTime.Tickets, 1709600000000L, 1709600001000L);
    }

    [Fact]
    public void Cancelling_the_dialog_fails_the_caller_quietly_logs_out_and_ends_the_block()
    {
        GameNetwork.Init();
        var task = _q.Send<int>();
        _q.Tick(2);
        _q.Posts[0].Fail("Connection refused");
        _q.Tick();

        _q.Answer(false);
        // The block is not lifted inside the answer itself; the manager needs this tick to see
        // that no blocking request is left.
        _q.Tick();
        Assert.Equal([true, false], _q.Overlay);

        // The caller gets a SilentException, a different type from the NoisyException that a
        // refusal by the server raises.
        var error = Assert.IsType<SilentException>(task.Exception?.InnerException);
        Assert.Equal("networkroutine canceled", error.Message);
        Assert.Equal(1, _q.LogoutCount);
        Assert.False(_q.Manager.IsBlocked);
        Assert.Single(_q.Posts);
    }

    /// <summary>After login the downloaded message tables may word "net_fail" as a statement; the dialog's buttons still re-post or log out.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("网络连接失败，请稍后再试")]
    public void The_dialog_asks_whether_to_send_again_whatever_a_downloaded_table_holds_for_its_key(string? downloaded)
    {
        Localization.Init(LanguageType.cn);
        if (downloaded is not null) Localization.Append(new Dictionary<string, string> { ["net_fail"] = downloaded });
        GameNetwork.Init();
        _ = _q.Send<int>();
        _q.Tick(2);
        _q.Posts[0].Fail("Connection refused");
        _q.Tick();

        var asked = Assert.IsType<BaseDialogParam>(Assert.Single(_q.Asked));
        // The expected wording is the same for both cases, so the appended "net_fail" text must
        // not reach the dialog.
        Assert.Equal(("提示", "网络连接失败，是否重新发送？"), (asked.title, asked.content));
        Assert.Equal(BaseDialogStyle.ComfirmCancel, asked.style);
    }

    [Fact]
    public void An_answer_that_arrives_after_the_time_out_is_dropped_and_the_re_post_decides()
    {
        GameNetwork.Init();
        var task = _q.Send<int>();
        _q.Tick(210);
        var late = _q.Posts[0];

        // The late answer carries 1 and the re-post's answer 2, so the final result shows which of
        // them was used.
        late.Answer("{\"err\":\"\",\"time\":1,\"ret\":1}");
        _q.Tick(5);
        Assert.False(task.IsCompleted);

        _q.Answer(true);
        // The old post is expected to be aborted by the time the confirmation has sent the new
        // one.
        Assert.True(late.Aborted);
        _q.Posts[1].Answer("{\"err\":\"\",\"time\":1,\"ret\":2}");
        Assert.Equal(2, _q.Host.Await(task, 5));
    }

    /// <summary>
    /// The queue posts one request per tick: three sends in one frame go out at frames f, f+1 and
    /// f+2 in the order they were queued, with numbers n, n+1 and n+2.
    /// </summary>
    [Fact]
    public void Three_requests_queued_in_one_frame_are_posted_at_three_ticks_with_rising_numbers()
    {
        for (var i = 0; i < 3; i++) _ = _q.Send<int>(new Dictionary<string, string> { ["val"] = i.ToString() });

        _q.Tick(4);

        Assert.Equal(["0", "1", "2"], _q.Posts.Select(p => p.Fields["val"]));
        var frames = _q.Posts.Select(p => p.Frame).ToArray();
        Assert.Equal([frames[0], frames[0] + 1, frames[0] + 2], frames);
        var ids = _q.Posts.Select(p => int.Parse(p.NetId)).ToArray();
        Assert.Equal([ids[0], ids[0] + 1, ids[0] + 2], ids);
    }

    [Fact]
    public void Requests_suspended_one_after_another_share_one_dialog_and_one_confirm_posts_them_all_at_once()
    {
        GameNetwork.Init();
        var tasks = Enumerable.Range(0, 3).Select(_ => _q.Send<int>()).ToArray();
        _q.Tick(4);
        // The failures fall on separate ticks, so the second and third suspensions arrive while
        // the first one's dialog is still open.
        for (var i = 0; i < 3; i++)
        {
            _q.Posts[i].Fail("Connection refused");
            _q.Tick();
        }

        Assert.Single(_q.Asked);
        _q.Answer(true);

        var reposts = _q.Posts.Skip(3).ToArray();
        Assert.Equal(3, reposts.Length);
        // Re-posts skip the one-per-tick pacing of first sends and share a single frame.
        Assert.Single(reposts.Select(p => p.Frame).Distinct());
        // Both sides are sorted because only the set of numbers matters here, not the order of the
        // re-posts.
        Assert.Equal(_q.Posts.Take(3).Select(p => p.NetId).Order(), reposts.Select(p => p.NetId).Order());

        // A new failure after the confirmation must open a second dialog, which shows that the
        // first one no longer holds back later questions.
        reposts[0].Fail("Connection refused");
        _q.Tick();
        Assert.Equal(2, _q.Asked.Count);
        Assert.All(tasks, t => Assert.False(t.IsCompleted));
    }

    [Fact]
    public void Overlapping_requests_block_input_once_until_the_tick_after_the_last_one_ended()
    {
        // The handler's calls are collected in order, so a repeated "true" from the overlapping
        // requests would show up as an extra entry.
        var changes = new List<bool>();
        _q.Manager.blockInputHandler += changes.Add;
        var blocking = _q.Send<int>();
        var free = _q.Send<int>(isBlock: false);
        _q.Tick(3);
        Assert.Equal([true], changes);

        _q.Posts[0].Answer(Ok5);
        _q.Posts[1].Answer(Ok5);
        // The first tick completes both tasks but keeps the block; the second one lifts it. A
        // caller that sends its next request on resuming thus still finds the input blocked.
        _q.Tick();
        Assert.True(blocking.IsCompleted && free.IsCompleted);
        Assert.True(_q.Manager.IsBlocked);

        _q.Tick();
        Assert.Equal([true, false], changes);
        // With nothing left to do, the manager must have taken itself off the update list.
        Assert.DoesNotContain(_q.Manager, UpdateManager.Stuff.Members);
    }

    [Fact]
    public void A_request_that_never_blocks_never_touches_the_block_state()
    {
        var changes = new List<bool>();
        _q.Manager.blockInputHandler += changes.Add;
        var task = _q.Send<int>(isBlock: false);
        _q.Tick(2);
        _q.Posts[0].Answer(Ok5);
        _q.Tick(3);

        Assert.Equal(5, _q.Host.Await(task, 1));
        Assert.Empty(changes);
    }

    /// <summary>
    /// The error arrives through the returned task, not as a throw from the call. The request must
    /// fail before it is queued, otherwise the block handler would have been called.
    /// </summary>
    [Fact]
    public void An_unregistered_command_fails_at_once_and_sends_nothing()
    {
        var changes = new List<bool>();
        _q.Manager.blockInputHandler += changes.Add;

        var task = _q.Manager.RequestMustSuccessAsync<int>(GameHttp.WeiXinUserInfo, null);
        _q.Tick(2);

        Assert.Equal("cmd id GameHttp.WeiXinUserInfo not registerd.", Assert.IsType<InvalidOperationException>(task.Exception?.InnerException).Message);
        Assert.Empty(_q.Posts);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_reply_that_cannot_be_applied_fails_its_caller_instead_of_leaving_it_waiting()
    {
        // The handler runs before the caller gets its result. An exception from it must end the
        // request, or the task would stay pending and the input blocked.
        _q.Manager.requestSuccessPredealHandler += _ => throw new KeyNotFoundException("no iTypes row 99");
        var task = _q.Send<int>();
        _q.Tick(2);
        _q.Posts[0].Answer(Ok5);
        _q.Tick(3);

        Assert.Equal("no iTypes row 99", Assert.IsType<KeyNotFoundException>(task.Exception?.InnerException).Message);
        Assert.False(_q.Manager.IsBlocked);
    }

    [Fact]
    public void Cancelling_the_suspended_requests_leaves_those_still_processing_alone()
    {
        var lost = _q.Send<int>();
        var pending = _q.Send<int>();
        _q.Tick(3);
        _q.Posts[0].Fail("Connection refused");
        _q.Tick();

        // At this point the first request is suspended and the second is posted but unanswered, so
        // only the first may be cancelled; the second still delivers its 5.
        _q.Manager.DisposeAllSuspendedReqeust();
        _q.Posts[1].Answer(Ok5);
        _q.Tick(2);

        Assert.IsType<SilentException>(lost.Exception?.InnerException);
        Assert.Equal(5, _q.Host.Await(pending, 1));
    }

    [Fact]
    public void Requests_carry_the_login_cookie_from_the_game_login_on_and_credentials_stay_out_of_the_log()
    {
        GameNetwork.Init();
        var lines = new List<string>();
        Application.LogCallback listen = (text, _, _) => lines.Add(text);
        Application.logMessageReceived += listen;
        try
        {
            _ = _q.Send<int>(new Dictionary<string, string> { ["account"] = "alipay-6222", ["payee"] = "王五" });
            _q.Tick(2);
            // The cookie is set between the two sends, so only the second form can carry it; its
            // key becomes the field name and its val the field value.
            GameInfo.Instance.userGameServerInfo = new UserGameServerInfo { cookie = new GameServerCookie { key = "sessid", val = "c00k1e" } };
            _ = _q.Send<int>(new Dictionary<string, string> { ["rmb"] = "1" });
            _q.Tick();
        }
        finally
        {
            Application.logMessageReceived -= listen;
        }

        Assert.False(_q.Posts[0].Fields.ContainsKey("sessid"));
        Assert.True(_q.Posts[0].Fields.ContainsKey("_verify_time"));
        Assert.Equal("c00k1e", _q.Posts[1].Fields["sessid"]);
        var sent = lines.Where(l => l.StartsWith("[SEND] ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, sent.Length);
        // The field name "payee" stays in the send line while its value must not appear; a
        // harmless field such as rmb is logged with its value.
        Assert.Contains("payee : ", sent[0]);
        Assert.Contains("rmb : 1", sent[1]);
        Assert.All(sent, l => Assert.DoesNotContain("alipay-6222", l));
        Assert.All(sent, l => Assert.DoesNotContain("王五", l));
        Assert.All(sent, l => Assert.DoesNotContain("c00k1e", l));
    }
}
