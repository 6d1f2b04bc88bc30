using System.Numerics;

namespace Engine;

/// <summary>
/// Input as game code reads it. The left mouse button is finger 0 and further fingers come from
/// <see cref="TouchState"/>; acceleration and the gyroscope come from <see cref="MotionState"/>, which on a desktop
/// has no sensor. Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public static class Input
{
    // Both belong to the current host: a new host starts with the gyroscope off and multi-touch unset.
    private static Settings S => EngineServices.Current.Get<Settings>();

    private sealed class Settings
    {
        public readonly Gyroscope Gyro = new();
        public bool MultiTouch;
    }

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

    public static bool touchSupported => true;

    public static bool multiTouchEnabled { get => S.MultiTouch; set => S.MultiTouch = value; }

    public static int touchCount => TouchState.Count;

    public static Touch GetTouch(int index) => TouchState.Get(index);

    public static Vector3 acceleration => MotionState.Gravity;

    public static bool isGyroAvailable => MotionState.Present;

    public static Gyroscope gyro => S.Gyro;
}
