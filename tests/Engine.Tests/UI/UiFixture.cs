/*
 * Builds a headless UI scene for tests and tears it down again. The constructor sizes the screen,
 * creates a canvas with its scaler and raycaster, adds an event system and runs one frame. Tests
 * then place rectangles under the canvas and either drive them through the input simulator or
 * query hits directly. Screen size, input state and the current canvas renderer are static, so
 * Dispose resets the first two for whoever runs next.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with a 640×1136 letterboxed canvas, an event system and helpers to add rectangles.</summary>
public sealed class UiFixture : IDisposable
{
    private readonly TestHost _test = new();

    public UiFixture(int screenWidth = 640, int screenHeight = 1136)
    {
        Screen.SetSize(screenWidth, screenHeight);
        var root = new GameObject("Canvas", typeof(RectTransform));
        Canvas = root.AddComponent<Canvas>();
        Scaler = root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        Input = new InputSimulator(Host);
        Host.RunFrame();
    }

    public HeadlessHost Host => _test.Host;

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    public EventSystem EventSystem { get; }

    public InputSimulator Input { get; }

    public RectTransform CanvasRect => Canvas.rectTransform;

    /// <summary>A rectangle with bottom-left corner (x, y) and size (w, h) in its parent's space, measured from the parent's bottom-left.</summary>
    public RectTransform Add(string name, float x, float y, float w, float h, Transform? parent = null, params Type[] components)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent ?? CanvasRect, false);
        // Anchors and pivot all sit at the bottom-left, so the position is the corner and
        // sizeDelta is the full size: (10, 20, 100, 50) covers x 10 to 110 and y 20 to 70.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        foreach (var c in components) go.AddComponent(c);
        return rt;
    }

    public Image AddImage(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Add(name, x, y, w, h, parent, typeof(Image)).GetComponent<Image>()!;

    public GameObject? HitAt(float x, float y)
    {
        // Prepares the renderer by hand because this query runs no frame of its own; a miss gives
        // null.
        UICanvasRenderer.Current.PrepareFrame();
        return UICanvasRenderer.Current.Raycast(new Vector2(x, y), out var r) ? r.gameObject : null;
    }

    public void Dispose()
    {
        Screen.SetSize(640, 1136);
        InputState.Reset();
        _test.Dispose();
    }
}
