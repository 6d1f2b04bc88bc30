using System.Numerics;

namespace Engine;

/// <summary>
/// Input as game code reads it. On the desktop the left mouse button is the one touch; acceleration reads zero
/// and there is no gyroscope. Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public static class Input
{
    private static readonly Gyroscope Gyro = new();

    public static Vector3 mousePosition => new(InputState.Position, 0);

    public static Vector2 mouseScrollDelta => InputState.Scroll;

    public static bool mousePresent => true;

    public static bool GetMouseButton(int button) => InputState.IsHeld(button);

    public static bool GetMouseButtonDown(int button) => InputState.IsDown(button);

    public static bool GetMouseButtonUp(int button) => InputState.IsUp(button);

    /// <summary>Characters typed this frame; a backspace shows as '\b' and return as '\n'.</summary>
    public static string inputString => InputState.Text;

    public static bool GetKey(KeyCode key) => InputState.IsKeyHeld(key);

    public static bool GetKeyDown(KeyCode key) => InputState.IsKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => InputState.IsKeyUp(key);

    public static bool anyKeyDown => InputState.AnyKeyDown || InputState.IsDown(0) || InputState.IsDown(1) || InputState.IsDown(2);

    public static bool touchSupported => false;

    public static bool multiTouchEnabled { get; set; }

    public static int touchCount => InputState.IsHeld(0) || InputState.IsUp(0) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), $"There is no touch {index}.");
        var delta = InputState.Delta;
        var phase = InputState.IsDown(0) ? TouchPhase.Began
            : InputState.IsUp(0) ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch { fingerId = 0, position = InputState.Position, deltaPosition = delta, deltaTime = Time.deltaTime, phase = phase, tapCount = 1 };
    }

    public static Vector3 acceleration => Vector3.Zero;

    public static bool isGyroAvailable => false;

    public static Gyroscope gyro => Gyro;
}
