/*
 * Checks tweens and sequences against exact frame numbers. A default frame advances time by a
 * sixtieth of a second, so 0.5 seconds is 30 frames and a linear tween's value can be worked out
 * for any frame. Tests create tweens through the transform shortcuts, Tween.To or
 * DOTween.Sequence, run frames on the host, then compare values, callbacks and IsActive. Tweens
 * belong to the host that is current when they are created, so the host in _test has to exist
 * first.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    private readonly TestHost _test = new();
    private HeadlessHost Host => _test.Host;

    public void Dispose() => _test.Dispose();

    private static Transform NewTransform(string name = "node") => new GameObject(name).transform;

    [Fact]
    public void A_move_ends_exactly_on_the_frame_its_duration_elapses()
    {
        var t = NewTransform();
        var completedAt = new List<int>();
        var tween = t.DOLocalMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completedAt.Add(Time.frameCount));

        // Half of the 30 frames gives half of the distance, 5. After 29 frames the tween is still
        // playing, and frame 30 ends it.
        Host.RunFrames(15);
        Assert.Equal(5f, t.localPosition.X, 3);
        Host.RunFrames(14);
        Assert.True(tween.IsPlaying());
        Host.RunFrames(1);

        Assert.Equal(new Vector3(10, 0, 0), t.localPosition);
        Assert.Equal(new[] { 30 }, completedAt);
        Assert.False(tween.IsActive());
        Host.RunFrames(10);
        // Ten more frames add no second entry: completion is reported once.
        Assert.Equal(new[] { 30 }, completedAt);
    }

    [Fact]
    public void A_delayed_tween_starts_from_the_value_it_finds_when_the_delay_ends()
    {
        var t = NewTransform();
        t.DOLocalMoveX(10, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Host.RunFrames(10);
        Assert.Equal(0f, t.localPosition.X);
        // Moved while the delay is still running. The delay ends at frame 30, the tween takes 4 as
        // its start, and 15 frames later it is halfway from 4 to 10, at 7.
        t.localPosition = new Vector3(4, 0, 0);
        Host.RunFrames(20 + 15);
        Assert.Equal(7f, t.localPosition.X, 3);
    }

    [Fact]
    public void A_sequence_runs_appends_joins_inserts_and_callbacks_on_their_frames()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var log = new List<string>();
        // The timeline: a runs from 0 to 0.25 s and b, joined to it, from 0 to 0.5 s. The interval
        // follows the longer of the two and ends at 0.75 s, which is frame 45. The inserted
        // callback sits at 0.1 s, frame 6, and does not lengthen the sequence.
        var seq = DOTween.Sequence()
            .Append(a.DOLocalMoveX(1, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add($"a@{Time.frameCount}")))
            .Join(b.DOLocalMoveX(1, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.1f, () => log.Add($"insert@{Time.frameCount}"))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"callback@{Time.frameCount}"));
        seq.OnComplete(() => log.Add($"complete@{Time.frameCount}"));

        Host.RunFrames(15);
        Assert.Equal(1f, a.localPosition.X);
        Assert.Equal(0.5f, b.localPosition.X, 3);
        Host.RunFrames(45);

        Assert.Equal(new[] { "insert@6", "a@15", "callback@45", "complete@45" }, log);
        Assert.Equal(0.75f, seq.fullDuration, 5);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_frame_that_jumps_past_several_entries_runs_them_all_in_order()
    {
        var log = new List<string>();
        DOTween.Sequence()
            .AppendCallback(() => log.Add("first"))
            .AppendInterval(1)
            .AppendCallback(() => log.Add("second"))
            .OnComplete(() => log.Add("done"));
        // Moves time by five seconds in one go, past both callbacks and the end at one second.
        // None may be skipped, and their order must hold.
        Host.Advance(5);
        Assert.Equal(new[] { "first", "second", "done" }, log);
    }

    /// <summary>
    /// A pass is 30 frames. Frame 45 is halfway through the second pass, so both loop types give 5.
    /// Frame 40 is a third of the way: Restart has climbed to 3.3333, while Yoyo has come down from
    /// 10 to 6.6667.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 45, 5f)]
    [InlineData(LoopType.Yoyo, 45, 5f)]
    [InlineData(LoopType.Yoyo, 40, 6.6667f)]
    [InlineData(LoopType.Restart, 40, 3.3333f)]
    public void Loops_restart_or_reverse_each_pass(LoopType type, int frames, float expected)
    {
        var t = NewTransform();
        t.DOLocalMoveX(10, 0.5f).SetEase(Ease.Linear).SetLoops(2, type);
        Host.RunFrames(frames);
        Assert.Equal(expected, t.localPosition.X, 3);
    }

    /// <summary>
    /// Two passes take 60 frames, so nothing may complete at 59. Yoyo spends its second pass going
    /// back and therefore rests at 0, Restart at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void Looping_tweens_complete_after_their_last_pass(LoopType type, float end)
    {
        var t = NewTransform();
        var completed = 0;
        t.DOLocalMoveX(10, 0.5f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);
        Host.RunFrames(59);
        Assert.Equal(0, completed);
        Host.RunFrames(1);
        Assert.Equal(1, completed);
        Assert.Equal(end, t.localPosition.X, 4);
    }

    [Fact]
    public void A_looping_sequence_plays_its_callbacks_again_each_pass()
    {
        var t = NewTransform();
        var frames = new List<int>();
        DOTween.Sequence()
            .Append(t.DOLocalMoveX(10, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => frames.Add(Time.frameCount))
            .SetLoops(3);
        Host.RunFrames(20);
        // Frame 20 is 5 frames into the second pass of 15, a third of the way to 10.
        Assert.Equal(3.3333f, t.localPosition.X, 3);
        Host.RunFrames(40);
        // The callback sits at the very end of a pass, so it fires on the last frame of passes
        // one, two and three, and not again in the 15 frames that follow.
        Assert.Equal(new[] { 15, 30, 45 }, frames);
        Assert.Equal(10f, t.localPosition.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_id_stops_only_those_tweens_and_completes_them_when_asked(bool complete)
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var c = NewTransform("c");
        var completed = new List<string>();
        a.DOLocalMoveX(10, 1).SetEase(Ease.Linear).SetId("group").OnComplete(() => completed.Add("a"));
        b.DOLocalMoveX(10, 1).SetEase(Ease.Linear).SetId("group").OnComplete(() => completed.Add("b"));
        c.DOLocalMoveX(10, 1).SetEase(Ease.Linear).SetId("other");
        Host.RunFrames(30);

        // Kill returns how many tweens it ended. At frame 30 of 60 the values stand at 5; with
        // complete set they jump to 10 and OnComplete runs, otherwise they stay put.
        Assert.Equal(2, DOTween.Kill("group", complete));
        Host.RunFrames(15);

        Assert.Equal(complete ? new[] { "a", "b" } : Array.Empty<string>(), completed);
        Assert.Equal(complete ? 10f : 5f, a.localPosition.X, 3);
        Assert.Equal(complete ? 10f : 5f, b.localPosition.X, 3);
        // The tween with the other id has gone on to frame 45 of 60, which is 7.5.
        Assert.Equal(7.5f, c.localPosition.X, 3);
        // Both tweens of the group have already been removed, so a second call finds none.
        Assert.Equal(0, DOTween.Kill("group"));
    }

    [Fact]
    public void Killing_a_sequence_midway_leaves_values_where_they_are_and_skips_later_callbacks()
    {
        var t = NewTransform();
        var calls = 0;
        var seq = DOTween.Sequence()
            .Append(t.DOLocalMoveX(10, 1).SetEase(Ease.Linear))
            .AppendCallback(() => calls++);
        Host.RunFrames(30);
        seq.Kill();
        Host.RunFrames(60);
        // Halfway through one second gives 5, and 60 more frames must not move it or reach the
        // callback.
        Assert.Equal(5f, t.localPosition.X, 3);
        Assert.Equal(0, calls);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Completing_a_sequence_jumps_every_tween_to_its_end_and_runs_every_callback()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var log = new List<string>();
        var seq = DOTween.Sequence()
            .Append(a.DOScale(2f, 1))
            .AppendCallback(() => log.Add("middle"))
            .Append(b.DOLocalMoveY(3, 1))
            .OnComplete(() => log.Add("complete"));
        // After one frame only the first tween has begun. Complete must still start the second one
        // and carry it to its end, with the callback between them run on the way.
        Host.RunFrames(1);
        seq.Complete();
        Assert.Equal(new Vector3(2), a.localScale);
        Assert.Equal(3f, b.localPosition.Y);
        Assert.Equal(new[] { "middle", "complete" }, log);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_quietly()
    {
        var t = NewTransform();
        var problems = new List<string>();
        // A named local function, so that the finally block can remove the same handler from the
        // static event. It gathers anything above a plain log message, warnings included.
        void Listen(string text, string stack, LogType type) { if (type != LogType.Log) problems.Add(text); }
        Application.logMessageReceived += Listen;
        try
        {
            var completed = false;
            var tween = t.DOLocalMoveX(10, 1).OnComplete(() => completed = true);
            var inSequence = NewTransform("other");
            // The second target sits inside a sequence, to check that losing a nested tween's
            // target also lets the sequence finish.
            var seq = DOTween.Sequence().Append(inSequence.DOLocalMoveX(5, 0.5f)).AppendCallback(() => { });
            Host.RunFrames(10);
            EngineObject.Destroy(t.gameObject);
            EngineObject.Destroy(inSequence.gameObject);
            // Together with the first 10 frames this passes the end of both durations, so a
            // surviving tween would have touched its destroyed target or completed.
            Host.RunFrames(90);

            Assert.False(completed);
            Assert.False(tween.IsActive());
            Assert.False(seq.IsActive());
            Assert.Empty(problems);
        }
        finally
        {
            Application.logMessageReceived -= Listen;
        }
    }

    [Fact]
    public void A_failing_setter_is_logged_and_ends_only_its_own_tween()
    {
        var errors = new List<string>();
        void Listen(string text, string stack, LogType type) { if (type == LogType.Exception) errors.Add(text); }
        Application.logMessageReceived += Listen;
        try
        {
            var good = 0f;
            // The setter throws on its first call. Exactly one logged exception after 30 frames
            // shows that the tween was dropped and not tried again each frame.
            var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1, 1);
            var fine = Tween.To(() => good, v => good = v, 1, 0.5f);
            Host.RunFrames(30);
            Assert.False(bad.IsActive());
            Assert.Equal(1f, good);
            Assert.Single(errors);
        }
        finally
        {
            Application.logMessageReceived -= Listen;
        }
    }

    [Fact]
    public void Waiting_for_completion_ends_when_the_tween_completes_or_is_killed()
    {
        var value = 0;
        var counted = Tween.To(() => value, v => value = v, 100, 0.5f).SetEase(Ease.Linear);
        // Lasts ten seconds, so it cannot finish by itself here and only Kill can release its
        // waiter.
        var killed = Tween.To(() => 0f, _ => { }, 1, 10);
        var waitCounted = counted.AsyncWaitForCompletion();
        var waitKilled = killed.AsyncWaitForCompletion();

        // The tween needs 30 frames; the limit of 40 leaves some room before the wait counts as
        // failed.
        Host.Await(waitCounted, 40);
        Assert.Equal(100, value);
        Assert.False(waitKilled.IsCompleted);
        killed.Kill();
        Host.Await(waitKilled, 2);
    }

    /// <summary>
    /// A sequence takes only tweens that have not started, have a finite number of loops and are
    /// not in another sequence. Once nested, a tween's own timing can no longer be changed.
    /// </summary>
    [Fact]
    public void Nesting_rules_are_enforced()
    {
        var started = Tween.To(() => 0f, _ => { }, 1, 1);
        Host.RunFrames(1);
        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(Tween.To(() => 0f, _ => { }, 1, 1).SetLoops(-1)));
        var nested = Tween.To(() => 0f, _ => { }, 1, 1);
        DOTween.Sequence().Append(nested);
        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1));
    }

    [Fact]
    public void Tweens_of_a_previous_host_never_run_again()
    {
        var value = 0f;
        var old = Tween.To(() => value, v => value = v, 1, 1);
        // Creating a second host makes it the current one. The old tween stays with the first,
        // whose frames are no longer run, so its value stays 0 and it reports itself inactive.
        using var next = new TestHost();
        Tween.To(() => 0f, _ => { }, 1, 1);
        next.Host.RunFrames(60);
        Assert.Equal(0f, value);
        Assert.False(old.IsActive());
    }
}
