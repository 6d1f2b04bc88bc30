/*
 * Checks touch and motion input as game code reads it through Input. Fingers are fed either
 * through the fixture's simulator, whose calls also advance a frame, or straight into TouchState,
 * where nothing shows until a frame is run. Frame turns the current touches into one string, so a
 * test can compare a whole sequence of frames. The motion test feeds a reading through
 * MotionState, which is static and is therefore reset on dispose.
 */
using System.Numerics;
using Engine.Tests.UI;
using TestSupport;

namespace Engine.Tests.Touch;

public sealed class TouchStateTests : IDisposable
{
    private readonly CanvasFixture _ui = new();

    public void Dispose()
    {
        MotionState.Reset();
        _ui.Dispose();
    }

    /// <summary>
    /// Lists touches in index order as id:phase@x,y with a space between them; no touches gives an
    /// empty string.
    /// </summary>
    private static string Frame()
    {
        var parts = new List<string>();
        for (var i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            parts.Add($"{t.fingerId}:{t.phase}@{t.position.X},{t.position.Y}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void Fed_fingers_join_the_pointer_in_the_order_they_began_and_leave_one_frame_after_they_end()
    {
        var seen = new List<string>();
        _ui.Input.Press(new Vector2(300, 500)); seen.Add(Frame());
        _ui.Input.Finger(1, new Vector2(100, 500), TouchPhase.Began); seen.Add(Frame());
        _ui.Input.Finger(1, new Vector2(120, 480), TouchPhase.Moved); seen.Add(Frame());
        // Only the pointer moves in this frame, so finger 1 turns Stationary at its last fed
        // position, 120,480.
        _ui.Input.MoveTo(new Vector2(310, 500)); seen.Add(Frame());
        _ui.Input.Finger(1, new Vector2(130, 470), TouchPhase.Ended); seen.Add(Frame());
        _ui.Host.RunFrame(); seen.Add(Frame());
        _ui.Input.Release(); seen.Add(Frame());
        _ui.Host.RunFrame(); seen.Add(Frame());

        Assert.Equal(new[]
        {
            "0:Began@300,500",
            "0:Stationary@300,500 1:Began@100,500",
            "0:Stationary@300,500 1:Moved@120,480",
            "0:Moved@310,500 1:Stationary@120,480",
            "0:Stationary@310,500 1:Ended@130,470",
            "0:Stationary@310,500",
            "0:Ended@310,500",
            "",
        }, seen);
    }

    [Fact]
    public void A_stroke_fed_between_two_frames_begins_in_one_frame_and_ends_where_it_moved_in_the_next()
    {
        // The three feeds arrive with no frame between them. Began gets a frame to itself, and the
        // move and the end merge into the next one.
        TouchState.FeedFinger(2, new Vector2(10, 10), TouchPhase.Began);
        TouchState.FeedFinger(2, new Vector2(25, 10), TouchPhase.Moved);
        TouchState.FeedFinger(2, new Vector2(40, 10), TouchPhase.Ended);
        var seen = new List<string>();
        _ui.Host.RunFrame(); seen.Add(Frame());
        _ui.Host.RunFrame(); seen.Add(Frame());
        // Read before the next frame removes the touch. It spans both merged feeds: from x 10 to x
        // 40 is 30.
        var delta = Input.GetTouch(0).deltaPosition;
        _ui.Host.RunFrame(); seen.Add(Frame());

        Assert.Equal(new[] { "2:Began@10,10", "2:Ended@40,10", "" }, seen);
        Assert.Equal(new Vector2(30, 0), delta);
    }

    [Fact]
    public void Finger_zero_is_the_pointer_and_cannot_be_fed_and_a_missing_touch_is_an_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TouchState.FeedFinger(0, Vector2.Zero, TouchPhase.Began));
        // Nothing is pressed, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void Without_a_fed_reading_there_is_no_gyroscope_and_a_fed_one_stays_with_its_host()
    {
        Assert.False(Input.isGyroAvailable);
        Input.gyro.enabled = true;
        // Setting the flag has no effect while there is no reading; the same assignment works
        // after the feed below.
        Assert.False(Input.gyro.enabled);

        MotionState.Feed(new Vector3(0.5f, -0.7f, -0.5f));
        Input.gyro.enabled = true;

        Assert.True(Input.isGyroAvailable);
        Assert.Equal(new Vector3(0.5f, -0.7f, -0.5f), Input.acceleration);
        Assert.Equal(new Vector3(0.5f, -0.7f, -0.5f), Input.gyro.gravity);
        // Creating another host makes it the current one, and Input then reports no sensor and a
        // zero acceleration.
        using var other = new HeadlessHost();
        Assert.False(Input.isGyroAvailable);
        Assert.Equal(Vector3.Zero, Input.acceleration);
    }
}
