using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>A headless host with a screen-sized canvas, the pointer, and a helper to put components on rectangles before they wake.</summary>
public sealed class TouchSceneFixture : IDisposable
{
    private readonly GameTestHost _test = new();

    public TouchSceneFixture(int screenWidth = 640, int screenHeight = 1136)
    {
        Screen.SetSize(screenWidth, screenHeight);
        InputState.Reset();
        InputProxy.BlockInput = false;
        var root = new GameObject("Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().letterbox = false;
        Canvas = (RectTransform)root.transform;
        Input = new InputSimulator(Host);
        Host.RunFrame();
    }

    public HeadlessHost Host => _test.Host;

    public RectTransform Canvas { get; }

    public InputSimulator Input { get; }

    /// <summary>A rectangle of the given size centred at an offset from its parent's centre.</summary>
    public RectTransform Rect(string name, Vector2 size, Vector2 offset = default, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent ?? Canvas, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    /// <summary>Adds a component to a fresh object under the canvas, lets <paramref name="setup"/> fill it in, then wakes it.</summary>
    public T Add<T>(string name, Action<T> setup) where T : MonoBehaviour
    {
        var holder = Rect(name, new Vector2(640, 1136));
        holder.gameObject.SetActive(false);
        var component = holder.gameObject.AddComponent<T>();
        setup(component);
        holder.gameObject.SetActive(true);
        return component;
    }

    public void Dispose()
    {
        InputProxy.BlockInput = false;
        InputState.Reset();
        MotionState.Reset();
        Screen.SetSize(640, 1136);
        _test.Dispose();
    }
}
