/*
 * Checks dragging, elasticity, inertia, clamping, the wheel and the scrollbar link of a vertical
 * scroll view. The constructor builds the view and runs a frame; BeginDrag, DragBy and EndDrag
 * then replay a pointer gesture by calling the scroll view's handlers in order. They share one
 * event object and a cursor position, so BeginDrag has to come first. Results are read as the
 * content's y: 0 at the top, growing to 600 at the bottom.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.Widgets;

/// <summary>A 300×400 viewport over a 300×1000 content whose top rests on the viewport's top: 600 units to scroll.</summary>
public class ScrollRectTests : CanvasFixture
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _view;
    private readonly RectTransform _content;
    private Vector2 _cursor;
    /// <summary>
    /// Null until BeginDrag creates it; DragBy and EndDrag rely on it being set.
    /// </summary>
    private PointerEventData? _drag;

    public ScrollRectTests()
    {
        var root = Node("Scroll View", Canvas, Vector2.Zero, new Vector2(300, 400), typeof(Image));
        _view = Stretched("Viewport", root, typeof(RectMask2D));
        _content = Node("Content", _view, Vector2.Zero, new Vector2(0, 1000));
        // Top anchors and a top pivot make y 0 mean that both top edges meet, and a positive y
        // mean the content has moved up. A width of 0 in sizeDelta stretches it to the viewport.
        _content.anchorMin = new Vector2(0, 1);
        _content.anchorMax = new Vector2(1, 1);
        _content.pivot = new Vector2(0.5f, 1);
        _scroll = root.gameObject.AddComponent<ScrollRect>();
        _scroll.horizontal = false;
        _scroll.viewport = _view;
        _scroll.content = _content;
        Host.RunFrame();
    }

    private float ContentY => _content.anchoredPosition.Y;

    private void BeginDrag()
    {
        _cursor = ScreenOf(_view);
        _drag = Pointer(_cursor);
        _scroll.OnInitializePotentialDrag(_drag);
        _scroll.OnBeginDrag(_drag);
    }

    /// <summary>Moves the held pointer by <paramref name="dy"/> screen units, one frame per step.</summary>
    private void DragBy(float dy, int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            // DragBy(50, 10) makes ten moves of 5 units. The frame after each move spreads the
            // gesture over time, so that the release has a speed.
            _cursor += new Vector2(0, dy / steps);
            _drag!.position = _cursor;
            _scroll.OnDrag(_drag);
            Host.RunFrame();
        }
    }

    private void EndDrag() => _scroll.OnEndDrag(_drag!);

    [Fact]
    public void Dragging_up_moves_the_content_with_the_pointer()
    {
        BeginDrag();
        DragBy(150, 3);
        EndDrag();

        Assert.Equal(150f, ContentY, 3);
    }

    [Fact]
    public void Elastic_content_pulled_past_the_top_stretches_less_than_the_pull_and_springs_back()
    {
        BeginDrag();
        DragBy(-200);
        var stretched = ContentY;
        EndDrag();
        Host.RunFor(1.0);

        // Read while the pointer still holds the content: following it fully would give -200, not
        // moving at all 0, and elastic resistance has to land between the two.
        Assert.InRange(stretched, -199f, -1f);
        Assert.Equal(0f, ContentY, 1);
        Assert.Equal(Vector2.Zero, _scroll.velocity);
    }

    [Fact]
    public void Released_content_glides_on_with_decaying_speed_until_it_stops()
    {
        BeginDrag();
        DragBy(50, 10);
        EndDrag();
        var released = ContentY;
        var speeds = new List<float>();
        // Ends once the speed is exactly zero; the limit of 300 frames keeps the test from hanging
        // if it never gets there.
        for (var i = 0; i < 300 && _scroll.velocity != Vector2.Zero; i++)
        {
            Host.RunFrame();
            speeds.Add(_scroll.velocity.Y);
        }

        Assert.True(ContentY > released + 10f, $"glided from {released} to {ContentY}");
        Assert.Equal(0f, speeds[^1]);
        // The content was dragged upwards, so the speed is positive and must not rise from one
        // frame to the next.
        for (var i = 1; i < speeds.Count; i++) Assert.True(speeds[i] <= speeds[i - 1]);
    }

    [Fact]
    public void Without_inertia_the_content_stops_when_let_go()
    {
        _scroll.inertia = false;
        BeginDrag();
        DragBy(50, 10);
        EndDrag();
        var released = ContentY;

        Host.RunFrames(10);

        // Compared without a tolerance, as even a slight glide over the ten frames would count as
        // a failure.
        Assert.Equal(released, ContentY);
    }

    /// <summary>
    /// A pull of -300 would leave a gap above the content, so y stays at 0; a pull of 900 passes
    /// the 600 units there are and stops at 600.
    /// </summary>
    [Theory]
    [InlineData(-300f, 0f)]
    [InlineData(900f, 600f)]
    public void Clamped_content_never_leaves_the_viewport_bounds(float pull, float expectedY)
    {
        _scroll.movementType = MovementType.Clamped;

        BeginDrag();
        DragBy(pull, 5);
        EndDrag();
        Host.RunFrames(30);

        Assert.Equal(expectedY, ContentY, 2);
    }

    /// <summary>
    /// The scale runs from 1 at the top to 0 at the bottom, so y is (1 - normalized) × 600: 0.75
    /// gives 150.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, 150f)]
    [InlineData(0.5f, 300f)]
    [InlineData(0f, 600f)]
    public void Normalized_position_places_the_content_and_reads_back(float normalized, float expectedY)
    {
        _scroll.verticalNormalizedPosition = normalized;

        Assert.Equal(expectedY, ContentY, 2);
        Assert.Equal(normalized, _scroll.normalizedPosition.Y, 3);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_rests_at_the_top()
    {
        // 100 units of content in a 400-unit viewport leave nothing to scroll, so the drag of 80
        // has to be undone within the second that follows.
        _content.sizeDelta = new Vector2(0, 100);

        BeginDrag();
        DragBy(80);
        EndDrag();
        Host.RunFor(1.0);

        Assert.Equal(0f, ContentY, 1);
    }

    [Fact]
    public void A_wheel_notch_down_shows_what_lies_below()
    {
        var data = Pointer(ScreenOf(_view));
        // A negative y is a turn downwards; the content moves up by one sensitivity step, which
        // makes its y positive.
        data.scrollDelta = new Vector2(0, -1);

        _scroll.OnScroll(data);

        Assert.Equal(_scroll.scrollSensitivity, ContentY, 3);
    }

    [Fact]
    public void Scrollbar_shows_the_visible_share_and_moving_it_scrolls_the_content()
    {
        var barRect = Node("Scrollbar", Canvas, new Vector2(200, 0), new Vector2(20, 400));
        var handle = Stretched("Handle", Stretched("Sliding Area", barRect), typeof(Image));
        var bar = barRect.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        // Bottom to top puts the bar's value 0 at the bottom, matching the direction of the
        // normalized position.
        bar.direction = ScrollbarDirection.BottomToTop;
        _scroll.verticalScrollbar = bar;
        var values = new List<Vector2>();
        _scroll.onValueChanged.AddListener(values.Add);

        _scroll.verticalNormalizedPosition = 0.5f;
        Host.RunFrame();
        // The handle's share is viewport over content: 400 / 1000 = 0.4.
        Assert.Equal(0.4f, bar.size, 3);
        Assert.Equal(0.5f, bar.value, 3);
        bar.value = 0f;

        // The bar moves the content at once, while the change event is checked after another
        // frame.
        Assert.Equal(600f, ContentY, 2);
        Host.RunFrame();
        Assert.Equal(0f, values[^1].Y, 3);
    }
}
