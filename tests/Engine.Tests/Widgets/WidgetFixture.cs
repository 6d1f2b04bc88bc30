using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.Widgets;

/// <summary>A headless host with a 640×1136 root canvas and an event system, and helpers to build and poke widgets.</summary>
public abstract class WidgetFixture : IDisposable
{
    protected WidgetFixture()
    {
        Test = new TestHost();
        Screen.SetSize(640, 1136);
        InputState.Reset();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        Canvas = (RectTransform)canvasObject.transform;
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Test.Host.RunFrame();
    }

    protected TestHost Test { get; }

    protected HeadlessHost Host => Test.Host;

    protected RectTransform Canvas { get; }

    protected EventSystem Events { get; }

    public virtual void Dispose()
    {
        InputState.Reset();
        Test.Dispose();
    }

    /// <summary>A rectangle of the given size centred at <paramref name="position"/> relative to its parent's centre.</summary>
    protected static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size, params Type[] components)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        foreach (var type in components) go.AddComponent(type);
        return rt;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    protected static RectTransform Stretched(string name, Transform parent, params Type[] components)
    {
        var rt = Node(name, parent, Vector2.Zero, Vector2.Zero, components);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    /// <summary>The screen point of a point given relative to a rectangle's pivot (the canvas world space is screen pixels).</summary>
    protected static Vector2 ScreenOf(RectTransform rt, Vector2 local = default) =>
        rt.LocalToWorld(local);

    protected PointerEventData Pointer(Vector2 screen, PointerEventData.InputButton button = PointerEventData.InputButton.Left) =>
        new(Events) { position = screen, pressPosition = screen, button = button };
}
