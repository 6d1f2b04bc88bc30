using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Turns its object by a fixed number of degrees each engine frame, so the speed follows the frame rate.</summary>
public class RotateAnim : MonoBehaviour
{
    public float RPS = 1;
    public Vector3 Axis = Vector3.UnitZ;
    public float mTime;

    protected override void Update()
    {
        // Turning about its own position leaves the object where it is: only its orientation changes.
        var e = transform.localEulerAngles;
        var axis = Axis.LengthSquared() > 0 ? Vector3.Normalize(Axis) : Vector3.UnitZ;
        transform.localEulerAngles = e + axis * RPS;
    }
}
