using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Turns its object by a fixed number of degrees each engine frame, so the speed follows the frame rate. The turn
/// is shown in steps the eye can see: it builds up and is applied once it moves the object's rim (its farthest
/// corner from the pivot) by a whole pixel on the screen, so the frames in between leave the picture as it was and
/// need no painting. Turns about another axis than the screen's normal, and objects that are not rectangles, are
/// shown every frame.
/// </summary>
public class RotateAnim : MonoBehaviour
{
    /// <summary>How far, in screen pixels, one shown step moves the rim at least.</summary>
    public const float StepPixels = 1f;

    public float RPS = 1;
    public Vector3 Axis = Vector3.UnitZ;
    public float mTime;

    private readonly Vector3[] _corners = new Vector3[4];
    private float _pending;

    /// <summary>Degrees turned but not shown yet, less than one step.</summary>
    public float Pending => _pending;

    protected override void Update()
    {
        _pending += RPS;
        if (MathF.Abs(_pending) < SmallestStep()) return;
        // Turning about its own position leaves the object where it is: only its orientation changes.
        var e = transform.localEulerAngles;
        var axis = Axis.LengthSquared() > 0 ? Vector3.Normalize(Axis) : Vector3.UnitZ;
        transform.localEulerAngles = e + axis * _pending;
        _pending = 0;
    }

    // A turn of d degrees in the screen's plane moves a point r pixels from the pivot by r·d·π/180 pixels.
    private float SmallestStep()
    {
        if (Axis.X != 0 || Axis.Y != 0 || transform is not RectTransform rect) return 0;
        rect.GetWorldCorners(_corners);
        var pivot = rect.position;
        var radius = 0f;
        foreach (var corner in _corners) radius = MathF.Max(radius, Vector2.Distance(new Vector2(corner.X, corner.Y), new Vector2(pivot.X, pivot.Y)));
        return radius > 0 ? StepPixels / radius * (180f / MathF.PI) : 0;
    }
}
