/*
 * Drives a button and a scroll view through the input simulator and not through their handlers.
 * The click finds its target by object name, while the drag runs between two screen points. Each
 * test builds its widget on the fixture's canvas first and then checks the effect on the widget.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.Widgets;

/// <summary>Widgets driven through the whole input path: injected pointer, raycast, event routing, frame loop.</summary>
public class EndToEndTests : CanvasFixture
{
    [Fact]
    public void A_click_on_a_named_button_reaches_its_listener()
    {
        var rt = Node("OkButton", Canvas, new Vector2(0, -200), new Vector2(200, 80), typeof(Image), typeof(Button));
        var clicks = 0;
        rt.GetComponent<Button>()!.onClick.AddListener(() => clicks++);

        new InputSimulator(Host).Click("OkButton");

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_over_a_scroll_view_scrolls_its_content()
    {
        var root = Node("Scroll View", Canvas, Vector2.Zero, new Vector2(300, 400), typeof(Image));
        var view = Stretched("Viewport", root, typeof(RectMask2D));
        var content = Node("Content", view, Vector2.Zero, new Vector2(0, 1000));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        var scroll = root.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Without inertia the content stops on release, so the drag alone decides the final
        // position.
        scroll.inertia = false;
        scroll.viewport = view;
        scroll.content = content;
        Host.RunFrame();
        var start = ScreenOf(view);

        new InputSimulator(Host).Drag(start, start + new Vector2(0, 120), 6);

        // Accepts half of the 120-unit drag up to just over its full length, so the content need
        // not follow the pointer's whole path.
        Assert.InRange(content.anchoredPosition.Y, 60f, 121f);
    }
}
