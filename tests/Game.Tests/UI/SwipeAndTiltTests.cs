/*
 * Covers two input-driven components on a canvas fixture: SwipeGesture, fed with presses and
 * touches, and GyroControl, fed with motion readings. Swipe records the events in _swipes in the
 * order they fire, so a test can check both their direction and their number. One test calls the
 * two gesture detectors directly, to compare them on the same input. The tilt tests feed
 * MotionState, run frames, and read the layer's position and target.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;
using TestSupport;

namespace Game.Tests.UI;

public sealed class SwipeAndTiltTests : IDisposable
{
    /// <summary>
    /// The middle of a 640 by 1136 screen. A square of 300 centred here spans x from 170 to 470.
    /// </summary>
    private static readonly Vector2 Centre = new(320, 568);

    private readonly CanvasFixture _f = new();
    private readonly List<string> _swipes = new();

    public void Dispose() => _f.Dispose();

    private SwipeGesture Swipe()
    {
        var swipe = _f.Add<SwipeGesture>("Swipe", c => ((RectTransform)c.transform).sizeDelta = new Vector2(300, 300));
        swipe.LeftSwipeEvent.AddListener(() => _swipes.Add("left"));
        swipe.RightSwipeEvent.AddListener(() => _swipes.Add("right"));
        return swipe;
    }

    /// <summary>
    /// The length of the whole drag decides whether it is a swipe: (100, 120) is 156 long and
    /// counts, though neither part reaches 150. Only a positive horizontal part means right, so a
    /// straight vertical drag comes out as left.
    /// </summary>
    [Theory]
    [InlineData(149, 0, "")]
    [InlineData(151, 0, "right")]
    [InlineData(-151, 0, "left")]
    [InlineData(100, 120, "right")]
    [InlineData(0, 200, "left")]
    public void A_drag_longer_than_150_pixels_swipes_by_the_sign_of_its_horizontal_part(float dx, float dy, string expected)
    {
        var swipe = Swipe();
        Assert.IsType<MobileSwipeGestureState>(swipe.mGestureState);

        _f.Input.Drag(Centre, Centre + new Vector2(dx, dy), steps: 3);
        _f.Host.RunFrames(2);

        Assert.Equal(expected, string.Join(",", _swipes));
    }

    [Fact]
    public void One_press_swipes_at_most_once_and_the_next_press_can_swipe_again()
    {
        Swipe();
        _f.Input.Press(Centre);
        _f.Input.MoveTo(Centre + new Vector2(151, 0));
        // These two moves are long enough to swipe either way, but the press has already been used
        // up by the first.
        _f.Input.MoveTo(Centre + new Vector2(-300, 0));
        _f.Input.MoveTo(Centre + new Vector2(300, 0));
        _f.Input.Release();
        Assert.Equal(new[] { "right" }, _swipes);

        _f.Input.Drag(Centre, Centre + new Vector2(-200, 0), steps: 2);
        Assert.Equal(new[] { "right", "left" }, _swipes);
    }

    [Fact]
    public void A_swipe_from_outside_the_rectangle_does_nothing_even_when_it_ends_inside()
    {
        Swipe();
        // Starts at x = 70, left of the square, and ends at 370 inside it. The drag is 300 long,
        // so its starting point is what rules it out.
        _f.Input.Drag(Centre + new Vector2(-250, 0), Centre + new Vector2(50, 0));
        _f.Host.RunFrames(2);

        Assert.Empty(_swipes);
    }

    [Fact]
    public void A_second_finger_during_a_swipe_ends_it_without_an_event_and_a_fresh_press_swipes_again()
    {
        Swipe();
        _f.Input.Press(Centre);
        _f.Input.Finger(1, Centre + new Vector2(0, -100), TouchPhase.Began);
        _f.Input.MoveTo(Centre + new Vector2(200, 0));
        _f.Input.Finger(1, Centre + new Vector2(0, -100), TouchPhase.Ended);
        // The second finger is gone by now and the drag is 400 long, yet the gesture stays ended
        // until a new press.
        _f.Input.MoveTo(Centre + new Vector2(400, 0));
        _f.Input.Release();
        Assert.Empty(_swipes);

        _f.Input.Finger(1, Centre, TouchPhase.Began);
        // Already 160 to the left, so the swipe fires on this move; lifting at -300 must not add a
        // second one.
        _f.Input.Finger(1, Centre + new Vector2(-160, 0), TouchPhase.Moved);
        _f.Input.Finger(1, Centre + new Vector2(-300, 0), TouchPhase.Ended);
        _f.Host.RunFrames(2);
        Assert.Equal(new[] { "left" }, _swipes);
    }

    /// <summary>
    /// Both detectors see the same frames: 100 pixels with the button down, then 200 in the very
    /// frame of the release. The 150-pixel limit is thus first passed while lifting, and only the
    /// finger detector reports it.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "right")]
    public void The_finger_detector_still_weighs_the_lifting_frame_where_the_mouse_detector_has_ended(bool finger, string expected)
    {
        var rect = _f.Rect("Area", new Vector2(300, 300));
        SwipeGestureState detector = finger ? new MobileSwipeGestureState { RectTrans = rect } : new DefaultSwipeGestureState { RectTrans = rect };
        var seen = new List<string>();
        void Frame()
        {
            _f.Host.RunFrame();
            var r = detector.Check();
            if (r != SwipeGestureState.SwipeGestureStateType.None) seen.Add(r.ToString().ToLowerInvariant());
        }

        InputState.FeedMousePosition(Centre);
        InputState.FeedMouseButton(0, true);
        Frame();
        InputState.FeedMousePosition(Centre + new Vector2(100, 0));
        Frame();
        InputState.FeedMousePosition(Centre + new Vector2(200, 0));
        InputState.FeedMouseButton(0, false);
        Frame();
        // One more frame after the release shows that the swipe is not reported twice.
        Frame();

        Assert.Equal(expected, string.Join(",", seen));
    }

    private GyroControl Layer(Vector3 origin) => _f.Add<GyroControl>("Layer", c => c.transform.localPosition = origin);

    [Fact]
    public void Without_a_gyroscope_the_layer_says_so_once_and_never_moves()
    {
        var lines = new List<string>();
        Application.LogCallback listen = (text, _, _) => lines.Add(text);
        Application.logMessageReceived += listen;
        try
        {
            var layer = Layer(new Vector3(10, 30, 0));
            // Motion arrives only after the layer was made without a gyroscope, and must not set
            // it moving.
            MotionState.Feed(new Vector3(0.5f, 0, -1));
            _f.Host.RunFor(1);

            Assert.Equal(new Vector3(10, 30, 0), layer.transform.localPosition);
            Assert.Equal(1, lines.Count(l => l == "NO GYRO"));
            Assert.False(layer.gyroBool);
        }
        finally
        {
            // The log event is static, so the listener is removed even when an assertion fails;
            // left in place, it would go on collecting lines from later tests.
            Application.logMessageReceived -= listen;
        }
    }

    [Fact]
    public void A_tilt_glides_the_layer_to_its_clamped_offset_in_half_a_second_and_tilting_past_the_limit_changes_nothing()
    {
        // Fed before the layer is made, so that it finds a gyroscope and enables it.
        MotionState.Feed(new Vector3(0.5f, 0, -1));
        var layer = Layer(new Vector3(10, 30, 0));
        Assert.True(Input.gyro.enabled);

        _f.Host.RunFrame();
        Assert.InRange(layer.transform.localPosition.X, 10.1f, 29.9f);
        _f.Host.RunFor(0.5);
        // The offset is held to 20 on either axis: from (10, 30) the layer ends at (30, 50), and
        // the stronger tilt below leads to the same point.
        Assert.Equal(new Vector3(30, 50, 0), layer.transform.localPosition);

        MotionState.Feed(new Vector3(0.9f, 0.3f, -1));
        _f.Host.RunFrame();
        Assert.Equal(1f, layer.t);
        Assert.Equal(new Vector3(30, 50, 0), layer.transform.localPosition);

        layer.gameObject.SetActive(false);
        Assert.False(Input.gyro.enabled);
    }

    /// <summary>
    /// The readings here move the target by 200 units per unit of tilt, with y at rest at -0.7:
    /// 0.05 gives 10. The second reading shifts the target by 0.008 on each axis, under the
    /// hundredth; the third gives 10.04, a change of 0.04, and restarts the glide.
    /// </summary>
    [Fact]
    public void A_change_of_a_hundredth_or_less_keeps_the_glide_and_a_larger_one_restarts_it_from_where_the_layer_is()
    {
        MotionState.Feed(new Vector3(0.05f, -0.7f, -0.7f));
        var layer = Layer(Vector3.Zero);
        _f.Host.RunFrames(3);
        Assert.Equal(new Vector3(10, 0, 0), layer.target);
        var start = layer.startPoint;
        var t = layer.t;

        MotionState.Feed(new Vector3(0.05004f, -0.70004f, -0.7f));
        _f.Host.RunFrame();
        Assert.Equal(start, layer.startPoint);
        Assert.True(layer.t > t);

        // Read before the frame runs, because the restarted glide must begin at the position the
        // layer had reached by then.
        var standing = layer.transform.localPosition;
        MotionState.Feed(new Vector3(0.0502f, -0.7f, -0.7f));
        _f.Host.RunFrame();
        Assert.Equal(standing, layer.startPoint);
        Assert.Equal(10.04f, layer.target.X, 3);
    }
}
