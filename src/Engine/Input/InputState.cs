using System.Numerics;

namespace Engine;

/// <summary>
/// Where backends and tests feed input. Feeds queue up and are applied at the start of the first query in a
/// frame, one press or release per button and key per frame, so a click fed between two frames is still seen
/// as a down frame followed by an up frame. Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public static class InputState
{
    private const int ButtonCount = 3;
    private const int KeySlots = 512;

    // The state belongs to the current host; each name below reaches its field.
    private static State S => EngineServices.Current.Get<State>();

    private sealed class State
    {
        public readonly Queue<InputEvent> Pending = new();
        public readonly bool[] Held = new bool[ButtonCount];
        public readonly bool[] Down = new bool[ButtonCount];
        public readonly bool[] Up = new bool[ButtonCount];
        public readonly bool[] KeyHeld = new bool[KeySlots];
        public readonly bool[] KeyDown = new bool[KeySlots];
        public readonly bool[] KeyUp = new bool[KeySlots];
        public readonly System.Text.StringBuilder TextBuffer = new();
        public EngineHost? LatchedHost;
        public int LatchedFrame = -1;
        public Vector2 Position;
        public Vector2 PreviousPosition;
        public Vector2 Scroll;
        public string Text = "";
        public bool AnyKeyDown;
    }

    private static Queue<InputEvent> Pending => S.Pending;
    private static bool[] Held => S.Held;
    private static bool[] Down => S.Down;
    private static bool[] Up => S.Up;
    private static bool[] KeyHeld => S.KeyHeld;
    private static bool[] KeyDown => S.KeyDown;
    private static bool[] KeyUp => S.KeyUp;
    private static System.Text.StringBuilder TextBuffer => S.TextBuffer;

    private static ref EngineHost? _latchedHost => ref S.LatchedHost;
    private static ref int _latchedFrame => ref S.LatchedFrame;
    private static ref Vector2 _position => ref S.Position;
    private static ref Vector2 _previousPosition => ref S.PreviousPosition;
    private static ref Vector2 _scroll => ref S.Scroll;
    private static ref string _text => ref S.Text;
    private static ref bool _anyKeyDown => ref S.AnyKeyDown;

    public static void FeedMousePosition(Vector2 screenPosition) => Pending.Enqueue(new InputEvent(InputEventKind.Move, screenPosition, 0, false, null));

    /// <summary>A position in window pixels (origin top-left, y down), as window libraries report it.</summary>
    public static void FeedWindowMousePosition(float x, float y) => FeedMousePosition(new Vector2(x, Screen.height - y));

    public static void FeedMouseButton(int button, bool down)
    {
        if ((uint)button >= ButtonCount) throw new ArgumentOutOfRangeException(nameof(button), "Mouse buttons are 0, 1 and 2.");
        Pending.Enqueue(new InputEvent(InputEventKind.Button, default, button, down, null));
    }

    public static void FeedScroll(Vector2 delta) => Pending.Enqueue(new InputEvent(InputEventKind.Scroll, delta, 0, false, null));

    /// <summary>Typed or pasted text; control characters other than backspace and newline are dropped.</summary>
    public static void FeedText(string text)
    {
        if (!string.IsNullOrEmpty(text)) Pending.Enqueue(new InputEvent(InputEventKind.Text, default, 0, false, text));
    }

    public static void FeedKey(KeyCode key, bool down)
    {
        if ((uint)key >= KeySlots) throw new ArgumentOutOfRangeException(nameof(key));
        Pending.Enqueue(new InputEvent(InputEventKind.Key, default, (int)key, down, null));
    }

    /// <summary>Forgets everything fed and held, fingers included, as a new host starts clean.</summary>
    public static void Reset()
    {
        TouchState.Reset();
        Pending.Clear();
        Array.Clear(Held); Array.Clear(Down); Array.Clear(Up);
        Array.Clear(KeyHeld); Array.Clear(KeyDown); Array.Clear(KeyUp);
        _scroll = default;
        _text = "";
        _anyKeyDown = false;
        _latchedFrame = -1;
    }

    internal static Vector2 Position { get { Latch(); return _position; } }
    internal static Vector2 Delta { get { Latch(); return _position - _previousPosition; } }
    internal static Vector2 Scroll { get { Latch(); return _scroll; } }
    internal static string Text { get { Latch(); return _text; } }
    internal static bool AnyKeyDown { get { Latch(); return _anyKeyDown; } }

    internal static bool IsHeld(int b) { Latch(); return (uint)b < ButtonCount && Held[b]; }
    internal static bool IsDown(int b) { Latch(); return (uint)b < ButtonCount && Down[b]; }
    internal static bool IsUp(int b) { Latch(); return (uint)b < ButtonCount && Up[b]; }
    internal static bool IsKeyHeld(KeyCode k) { Latch(); return (uint)k < KeySlots && KeyHeld[(int)k]; }
    internal static bool IsKeyDown(KeyCode k) { Latch(); return (uint)k < KeySlots && KeyDown[(int)k]; }
    internal static bool IsKeyUp(KeyCode k) { Latch(); return (uint)k < KeySlots && KeyUp[(int)k]; }

    /// <summary>Applies the queued feeds once per frame of the current host.</summary>
    internal static void Latch()
    {
        var host = EngineHost.Current;
        var frame = Time.frameCount;
        if (ReferenceEquals(host, _latchedHost) && frame == _latchedFrame) return;
        if (!ReferenceEquals(host, _latchedHost))
        {
            Array.Clear(Held); Array.Clear(KeyHeld);
            _latchedHost = host;
        }
        _latchedFrame = frame;
        _previousPosition = _position;
        Array.Clear(Down); Array.Clear(Up); Array.Clear(KeyDown); Array.Clear(KeyUp);
        _scroll = default;
        _anyKeyDown = false;
        TextBuffer.Clear();
        while (Pending.Count > 0)
        {
            var e = Pending.Peek();
            if (!ReferenceEquals(e.Host, host)) { Pending.Dequeue(); continue; }
            if (!Apply(e)) break;
            Pending.Dequeue();
        }
        _text = TextBuffer.Length == 0 ? "" : TextBuffer.ToString();
    }

    /// <summary>Applies one event; false when it must wait for the next frame.</summary>
    private static bool Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Move:
                // A move after a press or release this frame belongs to the next frame, so the press lands where it was fed.
                for (var i = 0; i < ButtonCount; i++) if (Down[i] || Up[i]) return false;
                _position = e.Vector;
                return true;
            case InputEventKind.Button:
                if (Down[e.Code] || Up[e.Code]) return false;
                if (Held[e.Code] == e.Down) return true;
                Held[e.Code] = e.Down;
                if (e.Down) Down[e.Code] = true; else Up[e.Code] = true;
                return true;
            case InputEventKind.Scroll:
                _scroll += e.Vector;
                return true;
            case InputEventKind.Text:
                foreach (var ch in e.Text!)
                {
                    if (ch == '\r') { TextBuffer.Append('\n'); continue; }
                    if (ch == '\b' || ch == '\n' || !char.IsControl(ch)) TextBuffer.Append(ch);
                }
                return true;
            default:
                if (KeyDown[e.Code] || KeyUp[e.Code]) return false;
                if (KeyHeld[e.Code] == e.Down) return true;
                KeyHeld[e.Code] = e.Down;
                if (e.Down) { KeyDown[e.Code] = true; _anyKeyDown = true; } else KeyUp[e.Code] = true;
                return true;
        }
    }
}
