/*
 * Checks two finger-driven controls, a picture panned sideways within a limit and a rope that is
 * pulled and thrown, together with the input layer that feeds them. Tests press, move and release
 * a simulated pointer in screen points, run frames, and compare local positions worked out from
 * the distance moved. A flick is fed as a move and a release in a single frame, which is how the
 * controls come to see a last step on the frame the finger lifts. The rope's callbacks are written
 * to a list so that their order and end point can be compared.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.App.Res;
using Game.UI;
using TestSupport;

namespace Game.Tests.UI;

public sealed class TouchInputTests : IDisposable
{
    private readonly CanvasFixture _f = new();

    public TouchInputTests()
    {
        AudioSystem.Backend = new SilentAudioBackend();
        _ = AudioManager.Stuff;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The start position is given through SetPosition after the control exists, so the later steps
    /// count from there.
    /// </summary>
    private TouchControl Pan(float pictureWidth, Vector3 start)
    {
        RectTransform? picture = null;
        var control = _f.Add<TouchControl>("Scene", c => c.Root = picture = _f.Rect("$building", new Vector2(pictureWidth, 1136)));
        control.SetPosition(start);
        _ = picture;
        return control;
    }

    private static float X(TouchControl c) => c.Root!.localPosition.X;

    /// <summary>
    /// The hook is a child of the control, so its local position is an offset from the control's
    /// centre. With followFinger false it stays put during a pull.
    /// </summary>
    private DragControl Rope(bool followFinger, List<string> calls)
    {
        var rope = _f.Add<DragControl>("Rope", c =>
        {
            c.target = _f.Rect("Hook", new Vector2(40, 40), parent: c.transform);
            c.dragStartPos = followFinger;
        });
        rope.Init(() => calls.Add("up"), end => calls.Add($"finished {end.X},{end.Y}"));
        return rope;
    }

    private static int RopeSounds() => AudioManager.Stuff.PlayingTasks.Count(t => t.clip!.name == "ui_rope_out");

    /// <summary>Moves the pointer and lifts it in the same frame, as a quick flick does.</summary>
    private void FlickTo(Vector2 point)
    {
        InputState.FeedMousePosition(point);
        InputState.FeedMouseButton(0, false);
        _f.Host.RunFrame();
    }

    /// <summary>
    /// On a canvas 640 wide, a picture of 1080 gives (1080 - 640) / 2 - 5 = 215. The 1080 by 2340
    /// screen makes the canvas about 1386.67 high, so the picture is scaled by 1386.67 / 1136 =
    /// 1.2207 to about 1318.3 wide, and (1318.3 - 640) / 2 - 5 = 334.15, expected as the whole
    /// number 334.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 1f, 215)]
    [InlineData(1600, 2000, 1f, 215)]
    [InlineData(2400, 1136, 1f, 215)]
    [InlineData(1080, 2340, 1.2206573f, 334)]
    public void The_pan_limit_is_half_the_scaled_picture_beyond_the_canvas_width_less_five(int w, int h, float scale, float limit)
    {
        Screen.SetSize(w, h);
        var control = Pan(1080, Vector3.Zero);

        Assert.Equal(limit, control.MAX_X);
        Assert.Equal(0, control.MAX_Y);
        Assert.Equal(scale, control.Root!.localScale.X, 4);
    }

    [Fact]
    public void The_picture_follows_each_step_at_once_and_eases_the_released_step_in()
    {
        // Only the horizontal part counts: from 100, a move of -20 gives 80 and one of -40 gives
        // 40, whatever the finger does vertically.
        var control = Pan(1080, new Vector3(100, 0, 0));
        _f.Input.Press(new Vector2(320, 500));
        _f.Input.MoveTo(new Vector2(300, 520));
        Assert.Equal(80, X(control));
        _f.Input.MoveTo(new Vector2(260, 400));
        Assert.Equal(new Vector3(40, 0, 0), control.Root!.localPosition);

        // The last step of -60 sets the goal in current_pos to -20 at once, while the picture is
        // still at 40 and reaches the goal over the next frames.
        FlickTo(new Vector2(200, 400));
        Assert.Equal(40, X(control));
        Assert.Equal(-20, control.current_pos.X);
        _f.Host.RunFrame();
        Assert.InRange(X(control), -20f + 0.1f, 40f - 0.1f);
        _f.Host.RunFor(0.1);
        Assert.Equal(-20, X(control));
    }

    [Fact]
    public void A_press_during_the_easing_stops_the_picture_where_it_stands()
    {
        var control = Pan(1080, Vector3.Zero);
        // The flick of -100 sets a goal of -100, and after two frames the picture is on its way
        // there, so the press catches it strictly between 0 and -100.
        _f.Input.Press(new Vector2(320, 500));
        FlickTo(new Vector2(220, 500));
        _f.Host.RunFrames(2);

        _f.Input.Press(new Vector2(320, 500));
        var standing = X(control);
        _f.Host.RunFrames(10);

        Assert.InRange(standing, -99f, -1f);
        Assert.Equal(standing, X(control));
        Assert.Equal(standing, control.current_pos.X);
    }

    [Fact]
    public void A_step_past_the_limit_is_dropped_whole_and_the_next_step_from_there_counts()
    {
        // The limit is 215. A step of 6 would reach 216 and is dropped whole, not cut to 215, yet
        // the finger's new place is remembered: 326 to 331 adds 5 and reaches exactly 215, which
        // is allowed. After another dropped step, 332 to 300 gives 215 - 32 = 183.
        var control = Pan(1080, new Vector3(210, 0, 0));
        _f.Input.Press(new Vector2(320, 500));

        _f.Input.MoveTo(new Vector2(326, 500));
        Assert.Equal(210, X(control));
        _f.Input.MoveTo(new Vector2(331, 500));
        Assert.Equal(215, X(control));
        _f.Input.MoveTo(new Vector2(332, 500));
        Assert.Equal(215, X(control));
        _f.Input.MoveTo(new Vector2(300, 500));
        Assert.Equal(183, X(control));
    }

    [Fact]
    public void While_blocked_neither_control_moves_but_the_finger_is_still_reported()
    {
        var calls = new List<string>();
        var pan = Pan(1080, Vector3.Zero);
        var rope = Rope(followFinger: true, calls);
        // Blocking hides presses and touches from both controls, but the pointer position is still
        // passed through.
        InputProxy.BlockInput = true;

        _f.Input.Press(new Vector2(320, 500));
        Assert.False(InputProxy.TouchDown(0));
        _f.Input.MoveTo(new Vector2(250, 450));
        Assert.Equal(new Vector3(250, 450, 0), InputProxy.TouchPosition(0));
        Assert.False(InputProxy.Touch(0));
        FlickTo(new Vector2(250, 900));
        _f.Host.RunFor(1);

        Assert.Equal(Vector3.Zero, pan.Root!.localPosition);
        Assert.Equal(Vector3.Zero, rope.target!.localPosition);
        Assert.Empty(calls);
    }

    /// <summary>
    /// Index 1 needs two fingers with the first further right; with one finger or none it is 0. The
    /// length of xs also serves as an index one past the last finger, which must read as not
    /// pressed and at zero.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 300, 100 }, 1)]
    [InlineData(new float[] { 100, 300 }, 0)]
    [InlineData(new float[] { 300 }, 0)]
    [InlineData(new float[0], 0)]
    public void The_touch_index_points_at_the_first_finger_when_it_lies_right_of_the_second(float[] xs, int index)
    {
        for (var i = 0; i < xs.Length; i++) TouchState.FeedFinger(i + 1, new Vector2(xs[i], 200), TouchPhase.Began);
        _f.Host.RunFrame();

        Assert.Equal(index, InputProxy.TouchIndex);
        Assert.Equal(xs.Length > 0, InputProxy.TouchDown(0));
        Assert.False(InputProxy.TouchDown(xs.Length));
        Assert.Equal(Vector3.Zero, InputProxy.TouchPosition(xs.Length));
    }

    [Fact]
    public void A_pull_follows_the_finger_except_upward_jumps_and_an_upward_flick_throws_to_the_clamped_corner()
    {
        var calls = new List<string>();
        var rope = Rope(followFinger: true, calls);
        _f.Input.Press(new Vector2(320, 500));
        // The canvas centre is (320, 568), so a finger at (320, 500) puts the hook at (0, -68).
        // The move to (330, 460) gives (10, -108), and the rise of 15 after it is ignored.
        Assert.Equal(new Vector3(0, -68, 0), rope.target!.localPosition);
        _f.Input.MoveTo(new Vector2(330, 460));
        Assert.Equal(new Vector3(10, -108, 0), rope.target.localPosition);
        _f.Input.MoveTo(new Vector2(330, 475));
        Assert.Equal(new Vector3(10, -108, 0), rope.target.localPosition);

        // The release point lies (280, 432) from the centre and is clamped to (180, 50). "up"
        // comes at the release, "finished" only when the throw ends, between 0.45 and 0.55 seconds
        // later.
        FlickTo(new Vector2(600, 1000));
        Assert.Equal(new[] { "up" }, calls);
        Assert.Equal(1, RopeSounds());
        _f.Host.RunFor(0.45);
        Assert.Single(calls);
        _f.Host.RunFor(0.1);

        Assert.Equal(new[] { "up", "finished 180,50" }, calls);
        Assert.Equal(new Vector3(180, 50, 0), rope.target.localPosition);
    }

    /// <summary>
    /// Each row holds a label, the release point and how long the move takes; 0 means that move and
    /// release share one frame.
    /// </summary>
    public static TheoryData<string, Vector2, double> Weak =>
        new()
        {
            { "released at once", new Vector2(320, 900), 0 },
            { "slow", new Vector2(320, 501), 2 },
            { "downward", new Vector2(320, 300), 1 / 60.0 },
            { "level", new Vector2(520, 500), 1 / 60.0 },
        };

    [Theory]
    [MemberData(nameof(Weak))]
    public void A_weak_or_not_upward_flick_throws_nothing(string _, Vector2 to, double movingSeconds)
    {
        var calls = new List<string>();
        var rope = Rope(followFinger: false, calls);
        _f.Input.Press(new Vector2(320, 500));
        if (movingSeconds > 0)
        {
            InputState.FeedMousePosition(to);
            // The whole move is spent in one frame of the given length, so the slow case rises 1
            // unit in 2 seconds.
            _f.Host.Advance(movingSeconds);
            _f.Input.Release();
        }
        else
        {
            FlickTo(to);
        }
        _f.Host.RunFor(1);

        Assert.Empty(calls);
        Assert.Equal(0, RopeSounds());
        Assert.True(rope.time >= 1);
        // The hook did not follow the finger in this mode, so any offset here could only come from
        // a throw.
        Assert.Equal(Vector3.Zero, rope.target!.localPosition);
    }
}
