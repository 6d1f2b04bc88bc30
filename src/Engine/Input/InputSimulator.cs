using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// Drives the pointer from tests, frame by frame: each step feeds input and runs one frame of the host, so
/// event routing sees the same sequence a player's mouse produces. Points are screen pixels, origin bottom-left.
/// </summary>
public sealed class InputSimulator
{
    private readonly HeadlessHost _host;

    public InputSimulator(HeadlessHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    public Vector2 Position { get; private set; }

    public void Press(Vector2 screenPoint)
    {
        Position = screenPoint;
        InputState.FeedMousePosition(screenPoint);
        InputState.FeedMouseButton(0, true);
        _host.RunFrame();
    }

    public void MoveTo(Vector2 screenPoint)
    {
        Position = screenPoint;
        InputState.FeedMousePosition(screenPoint);
        _host.RunFrame();
    }

    public void Release()
    {
        InputState.FeedMouseButton(0, false);
        _host.RunFrame();
    }

    /// <summary>Press and release in place, one frame each.</summary>
    public void Click(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    /// <summary>Press at one point, move to another in even steps (one frame each), release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps), "A drag needs at least one step.");
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    /// <summary>Feeds one change of a finger other than the pointer (ids from 1) and runs a frame.</summary>
    public void Finger(int fingerId, Vector2 screenPoint, TouchPhase phase)
    {
        TouchState.FeedFinger(fingerId, screenPoint, phase);
        _host.RunFrame();
    }

    public void Scroll(Vector2 screenPoint, Vector2 delta)
    {
        Position = screenPoint;
        InputState.FeedMousePosition(screenPoint);
        InputState.FeedScroll(delta);
        _host.RunFrame();
    }

    public void Type(string text)
    {
        InputState.FeedText(text);
        _host.RunFrame();
    }

    /// <summary>Presses and releases a key; return and backspace also reach text input, as they do from a keyboard.</summary>
    public void Key(KeyCode key)
    {
        InputState.FeedKey(key, true);
        switch (key)
        {
            case KeyCode.Return or KeyCode.KeypadEnter: InputState.FeedText("\n"); break;
            case KeyCode.Backspace: InputState.FeedText("\b"); break;
        }
        _host.RunFrame();
        InputState.FeedKey(key, false);
        _host.RunFrame();
    }

    public void Click(string objectName) => Click(PointOf(objectName));

    public void Press(string objectName) => Press(PointOf(objectName));

    /// <summary>
    /// The centre of the first active object at that path (see <see cref="GameObject.FindAllActive"/>) that would
    /// take a press there: interactable if it is a control, and the top-most thing under its centre is it or part
    /// of it, so nothing covers it. Null when none would.
    /// </summary>
    public static Vector2? PressablePoint(string path)
    {
        foreach (var go in GameObject.FindAllActive(path))
        {
            if (go.transform is RectTransform rect && PressablePoint(rect) is { } point) return point;
        }
        return null;
    }

    /// <summary>The centre of that control if a press there would reach it (see the path form); null otherwise.</summary>
    public static Vector2? PressablePoint(RectTransform rect)
    {
        var go = rect.gameObject;
        if (!go.activeInHierarchy) return null;
        if (go.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable()) return null;
        var canvas = UICanvasRenderer.Current;
        canvas.PrepareFrame();
        var point = RectTransformUtility.ScreenCenter(rect);
        if (!canvas.Raycast(point, out var hit) || hit.gameObject is null) return null;
        for (var t = hit.gameObject.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, rect)) return point;
        }
        return null;
    }

    /// <summary>
    /// Runs frames until the control at that path takes input at the same point for <paramref name="steadyFrames"/>
    /// frames in a row (so it is not pressed mid-entrance), then clicks it; false, with nothing pressed, when that
    /// does not happen within <paramref name="wallSeconds"/> of real time.
    /// </summary>
    public bool PressWhenReady(string path, double wallSeconds = 30, int steadyFrames = 5)
    {
        Vector2? last = null;
        var steady = 0;
        var ready = _host.RunUntilWithin(() =>
        {
            var point = PressablePoint(path);
            steady = point is not null && point == last ? steady + 1 : 0;
            last = point;
            return steady >= steadyFrames;
        }, wallSeconds);
        if (!ready) return false;
        Click(last!.Value);
        return true;
    }

    /// <summary>The screen point at the centre of the active object of that name; a clear error when there is none.</summary>
    public Vector2 PointOf(string objectName)
    {
        var go = GameObject.Find(objectName) ?? throw new InvalidOperationException($"No active object named \"{objectName}\" to point at.");
        if (go.transform is not RectTransform rt) throw new InvalidOperationException($"\"{objectName}\" has no rectangle to point at.");
        UICanvasRenderer.Current.PrepareFrame();
        return RectTransformUtility.ScreenCenter(rt);
    }
}
