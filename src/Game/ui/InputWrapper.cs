using Engine;

namespace Game.UI;

/// <summary>The engine's own touch and mouse answers, unmuted.</summary>
public static class InputWrapper
{
    public static int touchCount => Input.touchCount;

    public static Touch GetTouch(int i) => Input.GetTouch(i);

    public static bool GetMouseButtonDown(int i) => Input.GetMouseButtonDown(i);
}
