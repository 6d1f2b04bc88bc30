using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Feeds the window's mouse, wheel and keyboard into the engine's input state: the left button is the one touch,
/// typed and pasted text goes to text fields, and backspace/enter arrive both as keys and as text. Button and key
/// edges are fed as the windowing layer reports them, each in order with the pointer position it happened at,
/// so a press and release inside one frame still reach the engine as a click; positions, the wheel, text and the
/// window's focus are read once a frame.
/// </summary>
internal sealed class WindowInput
{
    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys =
    {
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Home, KeyCode.Home),
        (KeyboardKey.End, KeyCode.End),
    };

    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly StringBuilder _typed = new();
    private float _lastX = float.NaN;
    private float _lastY = float.NaN;
    private bool _hooked;

    /// <summary>Starts hearing edges from the windowing layer; call once the window is open.</summary>
    public void Hook()
    {
        _hooked = GlfwEdgeHook.TryInstall(OnButtonEdge, OnKeyEdge);
        if (!_hooked) Debug.Log("[WindowInput] button edges are read once a frame; a click shorter than a frame may be missed");
    }

    public void Unhook()
    {
        if (_hooked) GlfwEdgeHook.Detach();
        _hooked = false;
    }

    private void OnButtonEdge(int glfwButton, bool down)
    {
        // GLFW numbers left, right, middle as 0, 1, 2, as the engine does.
        if ((uint)glfwButton >= (uint)Buttons.Length) return;
        FeedPosition();
        InputState.FeedMouseButton(glfwButton, down);
    }

    private void OnKeyEdge(int glfwKey, int action)
    {
        // GLFW and raylib share key numbers.
        if (action != GlfwEdgeHook.KeyRelease)
        {
            if (glfwKey == (int)KeyboardKey.Backspace) _typed.Append('\b');
            else if (glfwKey == (int)KeyboardKey.Enter || glfwKey == (int)KeyboardKey.KpEnter) _typed.Append('\n');
        }
        if (action == GlfwEdgeHook.KeyRepeat) return;
        foreach (var (raylibKey, engineKey) in Keys)
        {
            if ((int)raylibKey != glfwKey) continue;
            InputState.FeedKey(engineKey, action == GlfwEdgeHook.KeyPress);
            break;
        }
    }

    private void FeedPosition()
    {
        var mouse = RL.GetMousePosition();
        if (mouse.X == _lastX && mouse.Y == _lastY) return;
        _lastX = mouse.X;
        _lastY = mouse.Y;
        InputState.FeedWindowMousePosition(mouse.X, mouse.Y);
    }

    /// <summary>Reads what the window collected since the last frame.</summary>
    public void Poll()
    {
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());

        FeedPosition();
        if (!_hooked)
        {
            for (var b = 0; b < Buttons.Length; b++)
            {
                if (RL.IsMouseButtonPressed(Buttons[b])) InputState.FeedMouseButton(b, true);
                if (RL.IsMouseButtonReleased(Buttons[b])) InputState.FeedMouseButton(b, false);
            }
            foreach (var (raylibKey, engineKey) in Keys)
            {
                if (RL.IsKeyPressed(raylibKey)) InputState.FeedKey(engineKey, true);
                if (RL.IsKeyReleased(raylibKey)) InputState.FeedKey(engineKey, false);
            }
        }
        // The engine keeps the last focus it was told and tells the scene only of changes.
        Application.FeedFocus(RL.IsWindowFocused());
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) InputState.FeedScroll(wheel);
        PollText();
    }

    private void PollText()
    {
        for (var ch = RL.GetCharPressed(); ch > 0; ch = RL.GetCharPressed())
        {
            if (ch <= 0xFFFF) _typed.Append((char)ch);
            else _typed.Append(char.ConvertFromUtf32(ch));
        }
        if (!_hooked)
        {
            if (Pressed(KeyboardKey.Backspace)) _typed.Append('\b');
            if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter)) _typed.Append('\n');
        }
        var ctrl = RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl)
            || RL.IsKeyDown(KeyboardKey.LeftSuper) || RL.IsKeyDown(KeyboardKey.RightSuper);
        var shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        if ((ctrl && RL.IsKeyPressed(KeyboardKey.V)) || (shift && RL.IsKeyPressed(KeyboardKey.Insert)))
        {
            var pasted = RL.GetClipboardText_();
            if (!string.IsNullOrEmpty(pasted)) _typed.Append(pasted);
        }
        if (_typed.Length == 0) return;
        InputState.FeedText(_typed.ToString());
        _typed.Clear();
    }

    // Held keys repeat, so holding backspace keeps deleting as in any text field.
    private static bool Pressed(KeyboardKey key) => RL.IsKeyPressed(key) || RL.IsKeyPressedRepeat(key);
}
