/*
 * Finds a control by its path and clicks it as a player would: Press polls PressablePoint until
 * the same point has held long enough, then clicks it, and Type presses a field first so that the
 * text goes there.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Social;

/// <summary>Presses controls through the pointer at their centre, once they are shown, take input there and stand still.</summary>
internal sealed class PointerPresses
{
    private const int SteadyFrames = 5;

    private readonly HeadlessHost _host;
    private readonly InputSimulator _input;

    public PointerPresses(HeadlessHost host)
    {
        _host = host;
        _input = new InputSimulator(host);
    }

    public void Press(string path)
    {
        Vector2? last = null;
        var steady = 0;
        var pressable = _host.RunUntilWithin(() =>
        {
            var point = PressablePoint(path);
            // A missing or moved point restarts the count and the first sighting counts as 0, so
            // the click needs SteadyFrames further checks at one point.
            steady = point is not null && point == last ? steady + 1 : 0;
            last = point;
            return steady >= SteadyFrames;
        }, 20);
        Assert.True(pressable, $"\"{path}\" was not shown taking input");
        _input.Click(last!.Value);
    }

    /// <summary>Presses the field and types into it.</summary>
    public void Type(string path, string text)
    {
        Press(path);
        _input.Type(text);
    }

    private static Vector2? PressablePoint(string path)
    {
        var canvas = UICanvasRenderer.Current;
        canvas.PrepareFrame();
        foreach (var go in GameObject.FindAllActive(path))
        {
            if (!go.activeInHierarchy || go.transform is not RectTransform rect) continue;
            var point = RectTransformUtility.ScreenCenter(rect);
            if (!canvas.Raycast(point, out var hit) || hit.gameObject is null) continue;
            // The ray may hit a child such as a label, so the control counts as reachable when it
            // is the hit object or an ancestor of it; otherwise the next match is tried.
            for (var t = hit.gameObject.transform; t is not null; t = t.parent)
            {
                if (ReferenceEquals(t, go.transform)) return point;
            }
        }
        return null;
    }
}
