using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace TestSupport;

/// <summary>
/// A headless host with a screen-sized root canvas (its scaler on the 640×1136 design size), an event system and
/// the simulated pointer, and helpers to add rectangles and poke them. Used as a member or as a test's base class;
/// a game test hands in its own host.
/// </summary>
public class CanvasFixture : IDisposable
{
    public CanvasFixture(int screenWidth = 640, int screenHeight = 1136, TestHost? test = null, bool letterbox = true)
    {
        Test = test ?? new TestHost();
        Screen.SetSize(screenWidth, screenHeight);
        InputState.Reset();
        var root = new GameObject("Canvas", typeof(RectTransform));
        RootCanvas = root.AddComponent<Canvas>();
        Scaler = root.AddComponent<CanvasScaler>();
        Scaler.letterbox = letterbox;
        root.AddComponent<GraphicRaycaster>();
        Canvas = (RectTransform)root.transform;
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        Input = new InputSimulator(Host);
        Host.RunFrame();
    }

    public TestHost Test { get; }

    public HeadlessHost Host => Test.Host;

    public Canvas RootCanvas { get; }

    /// <summary>The root canvas's rectangle, the default parent of the helpers' rectangles.</summary>
    public RectTransform Canvas { get; }

    public CanvasScaler Scaler { get; }

    public EventSystem EventSystem { get; }

    public InputSimulator Input { get; }

    /// <summary>A rectangle with bottom-left corner (x, y) and size (w, h) in its parent's space, measured from the parent's bottom-left.</summary>
    public RectTransform Add(string name, float x, float y, float w, float h, Transform? parent = null, params Type[] components)
    {
        var rt = Node(name, parent ?? Canvas, new Vector2(x, y), new Vector2(w, h), components);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public Image AddImage(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Add(name, x, y, w, h, parent, typeof(Image)).GetComponent<Image>()!;

    /// <summary>Adds a component to a fresh screen-sized object under the canvas, lets <paramref name="setup"/> fill it in, then wakes it.</summary>
    public T Add<T>(string name, Action<T> setup) where T : MonoBehaviour
    {
        var holder = Node(name, Canvas, Vector2.Zero, new Vector2(640, 1136));
        holder.gameObject.SetActive(false);
        var component = holder.gameObject.AddComponent<T>();
        setup(component);
        holder.gameObject.SetActive(true);
        return component;
    }

    /// <summary>A rectangle of the given size centred at an offset from its parent's centre; the canvas by default.</summary>
    public RectTransform Rect(string name, Vector2 size, Vector2 offset = default, Transform? parent = null) => Node(name, parent ?? Canvas, offset, size);

    /// <summary>A rectangle of the given size centred at <paramref name="position"/> relative to its parent's centre.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 position, Vector2 size, params Type[] components)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        foreach (var type in components) go.AddComponent(type);
        return rt;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static RectTransform Stretched(string name, Transform parent, params Type[] components)
    {
        var rt = Node(name, parent, Vector2.Zero, Vector2.Zero, components);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    /// <summary>The screen point of a point given relative to a rectangle's pivot (the canvas world space is screen pixels).</summary>
    public static Vector2 ScreenOf(RectTransform rt, Vector2 local = default) => rt.LocalToWorld(local);

    public PointerEventData Pointer(Vector2 screen, PointerEventData.InputButton button = PointerEventData.InputButton.Left) =>
        new(EventSystem) { position = screen, pressPosition = screen, button = button };

    /// <summary>What the pointer hits at a screen point, as the canvas's raycast sees it this frame.</summary>
    public GameObject? HitAt(float x, float y)
    {
        UICanvasRenderer.Current.PrepareFrame();
        return UICanvasRenderer.Current.Raycast(new Vector2(x, y), out var r) ? r.gameObject : null;
    }

    public virtual void Dispose()
    {
        InputState.Reset();
        MotionState.Reset();
        Screen.SetSize(640, 1136);
        Test.Dispose();
        GC.SuppressFinalize(this);
    }
}
