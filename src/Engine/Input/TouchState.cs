using System.Numerics;

namespace Engine;

/// <summary>
/// The fingers on the screen, frame by frame. The pointer is finger 0: it is down while the left mouse button is
/// held, so whatever feeds the mouse (the window, <see cref="InputSimulator"/>) also touches. Further fingers are
/// fed here with their own ids; like buttons, each finger begins or ends at most once per frame, and a finger that
/// ended stays in the list for that one frame. Touches are listed in the order they began. Positions are screen
/// pixels with the origin at the bottom-left.
/// </summary>
public static class TouchState
{
    public const int PointerFinger = 0;

    // The fingers belong to the current host.
    private static State S => EngineServices.Current.Get<State>();
    private static Queue<FingerEvent> Pending => S.Pending;
    private static List<Touch> Touches => S.Touches;
    private static HashSet<int> EdgedThisFrame => S.EdgedThisFrame;
    private static ref EngineHost? _latchedHost => ref S.LatchedHost;
    private static ref int _latchedFrame => ref S.LatchedFrame;

    private sealed class State
    {
        public readonly Queue<FingerEvent> Pending = new();
        public readonly List<Touch> Touches = new();
        public readonly HashSet<int> EdgedThisFrame = new();
        public EngineHost? LatchedHost;
        public int LatchedFrame = -1;
    }

    /// <summary>
    /// Feeds a change of a finger other than the pointer: <see cref="TouchPhase.Began"/> puts it down, Moved moves
    /// it, Ended lifts it and Canceled takes it away unseen as a lift. A finger that is not down ignores moves and
    /// lifts; one held without news is stationary, so Stationary needs no feed.
    /// </summary>
    public static void FeedFinger(int fingerId, Vector2 screenPosition, TouchPhase phase)
    {
        if (fingerId <= PointerFinger) throw new ArgumentOutOfRangeException(nameof(fingerId), "Finger 0 is the pointer; fed fingers are numbered from 1.");
        Pending.Enqueue(new FingerEvent(fingerId, screenPosition, phase));
    }

    /// <summary>Forgets every finger fed or down.</summary>
    public static void Reset()
    {
        Pending.Clear();
        Touches.Clear();
        _latchedFrame = -1;
    }

    internal static int Count { get { Latch(); return Touches.Count; } }

    internal static Touch Get(int index)
    {
        Latch();
        if ((uint)index >= (uint)Touches.Count) throw new ArgumentOutOfRangeException(nameof(index), $"There is no touch {index}.");
        return Touches[index];
    }

    private static void Latch()
    {
        var host = EngineHost.Current;
        var frame = Time.frameCount;
        if (ReferenceEquals(host, _latchedHost) && frame == _latchedFrame) return;
        if (!ReferenceEquals(host, _latchedHost))
        {
            Touches.Clear();
            _latchedHost = host;
        }
        _latchedFrame = frame;
        EdgedThisFrame.Clear();
        Touches.RemoveAll(static t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < Touches.Count; i++)
        {
            var t = Touches[i];
            t.phase = TouchPhase.Stationary;
            t.deltaPosition = Vector2.Zero;
            t.deltaTime = Time.deltaTime;
            Touches[i] = t;
        }
        FollowPointer();
        while (Pending.Count > 0)
        {
            var e = Pending.Peek();
            if (!ReferenceEquals(e.Host, host)) { Pending.Dequeue(); continue; }
            if (!Apply(e)) break;
            Pending.Dequeue();
        }
    }

    private static void FollowPointer()
    {
        var at = IndexOf(PointerFinger);
        var position = InputState.Position;
        if (InputState.IsDown(0))
        {
            if (at >= 0) Touches.RemoveAt(at);
            Touches.Add(NewTouch(PointerFinger, position));
            return;
        }
        if (at < 0) return;
        if (InputState.IsUp(0)) Change(at, position, TouchPhase.Ended);
        else if (!InputState.IsHeld(0)) Change(at, position, TouchPhase.Canceled);
        else if (InputState.Delta != Vector2.Zero) Change(at, position, TouchPhase.Moved);
    }

    /// <summary>Applies one fed change; false when it must wait for the next frame.</summary>
    private static bool Apply(in FingerEvent e)
    {
        var at = IndexOf(e.FingerId);
        if (EdgedThisFrame.Contains(e.FingerId)) return false;
        switch (e.Phase)
        {
            case TouchPhase.Began:
                if (at >= 0) Change(at, e.Position, TouchPhase.Moved);
                else { Touches.Add(NewTouch(e.FingerId, e.Position)); EdgedThisFrame.Add(e.FingerId); }
                return true;
            case TouchPhase.Moved:
                if (at >= 0) Change(at, e.Position, TouchPhase.Moved);
                return true;
            case TouchPhase.Ended or TouchPhase.Canceled:
                if (at >= 0) { Change(at, e.Position, e.Phase); EdgedThisFrame.Add(e.FingerId); }
                return true;
            default:
                return true;
        }
    }

    private static Touch NewTouch(int fingerId, Vector2 position) => new()
    {
        fingerId = fingerId, position = position, deltaTime = Time.deltaTime, phase = TouchPhase.Began, tapCount = 1,
    };

    private static void Change(int at, Vector2 position, TouchPhase phase)
    {
        var t = Touches[at];
        t.deltaPosition += position - t.position;
        t.position = position;
        t.phase = phase;
        Touches[at] = t;
    }

    private static int IndexOf(int fingerId)
    {
        for (var i = 0; i < Touches.Count; i++) if (Touches[i].fingerId == fingerId) return i;
        return -1;
    }
}
