using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>
/// Per-frame questions about the fingers for the scene's own touch controls, with one switch that mutes them all
/// while another page covers the scene. Index 0 is the first finger.
/// </summary>
public static class InputProxy
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public bool BlockInput;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>While set, every phase query answers false; only <see cref="TouchPosition"/> still reports.</summary>
    public static bool BlockInput { get => Held.BlockInput; set => Held.BlockInput = value; }

    public static bool TouchDown(int index) => Phase(index) is TouchPhase.Began;

    public static bool TouchMove(int index) => Phase(index) is TouchPhase.Moved;

    /// <summary>The finger was lifted this frame; a cancelled touch is not a lift.</summary>
    public static bool TouchUp(int index) => Phase(index) is TouchPhase.Ended;

    /// <summary>The finger is held, still or moving.</summary>
    public static bool Touch(int index) => Phase(index) is TouchPhase.Stationary or TouchPhase.Moved;

    /// <summary>The finger's screen position, or zero when there is no such finger; never muted.</summary>
    public static Vector3 TouchPosition(int index) =>
        Exists(index) ? new Vector3(Input.GetTouch(index).position, 0f) : Vector3.Zero;

    /// <summary>With two or more fingers, 1 when the first lies right of the second; otherwise 0.</summary>
    public static int TouchIndex =>
        Input.touchCount < 2 ? 0 : Input.GetTouch(0).position.X > Input.GetTouch(1).position.X ? 1 : 0;

    public static bool Raycast(Ray ray, out RaycastHit hit, int index) => Physics.Raycast(ray, out hit);

    private static bool Exists(int index) => index >= 0 && index < Input.touchCount;

    private static TouchPhase? Phase(int index) => !BlockInput && Exists(index) ? Input.GetTouch(index).phase : null;
}
