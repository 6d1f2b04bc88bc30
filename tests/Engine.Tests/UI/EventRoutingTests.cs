/*
 * Plays pointer input into a small canvas and checks which handlers are called, in which order and
 * on which object. A test places images through its own CanvasFixture, adds Recorder or ClickOnly
 * to one of them, sends presses, moves, releases or wheel steps, then reads what the component
 * noted. Recorder keeps the order of callbacks, while ClickOnly keeps just a count and offers no
 * drag target. The last two tests look at the input state itself: the touch derived from the
 * mouse, and button changes that arrive between frames.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class EventRoutingTests
{
    /// <summary>
    /// Implements the drag interfaces as well as the click ones, so a press on it can turn into a
    /// drag. The callbacks write to one shared list, which is what lets a test compare their
    /// relative order.
    /// </summary>
    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnInitializePotentialDrag(PointerEventData e) => Events.Add("init");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        public void OnScroll(PointerEventData e) => Events.Add("scroll " + e.scrollDelta.Y);
    }

    /// <summary>
    /// Takes clicks only. With no drag interface here, a lost click can't be explained by a drag
    /// handler having taken over the press.
    /// </summary>
    private sealed class ClickOnly : MonoBehaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void Press_and_release_in_place_is_down_up_click()
    {
        using var ui = new CanvasFixture();
        var r = ui.AddImage("Button", 100, 100, 100, 100).gameObject.AddComponent<Recorder>();

        ui.Input.Click(new Vector2(150, 150));

        // The "init" entry comes straight after "down", before any movement, and a still pointer
        // produces neither "begin" nor "drag".
        Assert.Equal(new[] { "down", "init", "up", "click" }, r.Events);
    }

    [Fact]
    public void A_drag_begins_only_past_the_threshold_and_ends_without_a_click()
    {
        using var ui = new CanvasFixture();
        var r = ui.AddImage("Handle", 0, 0, 640, 1136).gameObject.AddComponent<Recorder>();
        // Set here so that the distances below don't depend on the default threshold.
        ui.EventSystem.pixelDragThreshold = 10;

        ui.Input.Press(new Vector2(100, 100));
        // 5 pixels from the press, under the threshold of 10, so no drag may have begun yet.
        ui.Input.MoveTo(new Vector2(105, 100));
        Assert.DoesNotContain("begin", r.Events);

        // 30 pixels from the press. This one move gives both "begin" and the first "drag"; the
        // next move gives the second "drag".
        ui.Input.MoveTo(new Vector2(130, 100));
        ui.Input.MoveTo(new Vector2(160, 100));
        ui.Input.Release();

        // On release "up" comes before "end", and "click" is missing because the press became a
        // drag.
        Assert.Equal(new[] { "down", "init", "begin", "drag", "drag", "up", "end" }, r.Events);
        Assert.False(ui.EventSystem.pointerEventData!.dragging);
    }

    [Theory]
    [InlineData(6f, 1)]  // under the threshold: still a tap
    [InlineData(12f, 0)] // past it and back: a drag, with nothing under it taking drag events
    public void A_press_that_moves_past_the_drag_threshold_is_no_click_even_back_where_it_started(float away, int clicks)
    {
        using var ui = new CanvasFixture();
        var button = ui.AddImage("Button", 0, 0, 200, 200).gameObject.AddComponent<ClickOnly>();
        ui.EventSystem.pixelDragThreshold = 10;

        ui.Input.Press(new Vector2(100, 100));
        ui.Input.MoveTo(new Vector2(100 + away, 100));
        // The pointer returns to the exact press position, so the release alone looks like a tap.
        // With 12 the press must still be remembered as having gone past 10; with 6 it never did.
        ui.Input.MoveTo(new Vector2(100, 100));
        ui.Input.Release();

        Assert.Equal(clicks, button.Clicks);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        using var ui = new CanvasFixture();
        var parent = ui.AddImage("Card", 0, 0, 300, 300);
        var clicks = parent.gameObject.AddComponent<ClickOnly>();
        ui.AddImage("Icon", 10, 10, 50, 50, parent.transform);

        // The point lies inside Icon, which has no click handler, so the click has to climb to
        // Card.
        ui.Input.Click(new Vector2(20, 20));

        Assert.Equal(1, clicks.Clicks);
        // Selection follows the same climb: the handling parent is selected, not the icon that was
        // hit.
        Assert.Same(parent.gameObject, ui.EventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void The_selected_object_is_the_last_pressed_one_and_pressing_empty_space_clears_it()
    {
        using var ui = new CanvasFixture();
        var a = ui.AddImage("A", 0, 0, 100, 100).gameObject;
        a.AddComponent<ClickOnly>();
        var b = ui.AddImage("B", 200, 0, 100, 100).gameObject;
        b.AddComponent<ClickOnly>();

        ui.Input.Click("A");
        Assert.Same(a, ui.EventSystem.currentSelectedGameObject);
        ui.Input.Click("B");
        Assert.Same(b, ui.EventSystem.currentSelectedGameObject);
        // Outside both images, which end at y 100, so the press finds nothing and the selection
        // becomes null.
        ui.Input.Click(new Vector2(500, 900));
        Assert.Null(ui.EventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void Releasing_outside_the_pressed_object_is_no_click()
    {
        using var ui = new CanvasFixture();
        var clicks = ui.AddImage("Button", 0, 0, 100, 100).gameObject.AddComponent<ClickOnly>();
        // Gives the release a different image to land on, so the pointer is over an object, just
        // not the pressed one.
        ui.AddImage("Elsewhere", 300, 300, 100, 100);

        ui.Input.Press(new Vector2(50, 50));
        ui.Input.MoveTo(new Vector2(350, 350));
        ui.Input.Release();

        Assert.Equal(0, clicks.Clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_object_under_the_pointer()
    {
        using var ui = new CanvasFixture();
        var r = ui.AddImage("List", 0, 0, 200, 200).gameObject.AddComponent<Recorder>();

        ui.Input.Scroll(new Vector2(50, 50), new Vector2(0, -3));

        Assert.Equal(new[] { "scroll -3" }, r.Events);
    }

    [Fact]
    public void Touch_phases_follow_the_mouse_frame_by_frame()
    {
        using var ui = new CanvasFixture();
        var phases = new List<TouchPhase>();
        // Adds a phase only while a touch exists. Five samples therefore give four phases: the
        // frame after the release has no touch and adds nothing.
        void Record() { if (Input.touchCount > 0) phases.Add(Input.GetTouch(0).phase); }

        ui.Input.Press(new Vector2(10, 10)); Record();
        // A frame with the button held and no movement, which turns Began into Stationary.
        ui.Host.RunFrame(); Record();
        ui.Input.MoveTo(new Vector2(20, 10)); Record();
        ui.Input.Release(); Record();
        ui.Host.RunFrame(); Record();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, phases);
        Assert.Equal(Vector3.Zero, Input.acceleration);
        Assert.False(Input.gyro.enabled);
    }

    [Fact]
    public void A_click_fed_between_two_frames_is_still_seen_as_a_press_then_a_release()
    {
        using var ui = new CanvasFixture();
        var clicks = ui.AddImage("Button", 0, 0, 100, 100).gameObject.AddComponent<ClickOnly>();

        // Feeds the input state directly instead of through ui.Input, so that press and release
        // are both waiting before any frame runs.
        InputState.FeedMousePosition(new Vector2(50, 50));
        InputState.FeedMouseButton(0, true);
        InputState.FeedMouseButton(0, false);
        // Two frames, so that the press and the release can be seen one after the other. If only
        // the latest button state were kept, the button would look up throughout and the count
        // would stay 0.
        ui.Host.RunFrame();
        ui.Host.RunFrame();

        Assert.Equal(1, clicks.Clicks);
    }
}
