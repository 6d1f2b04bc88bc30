using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>
/// The finger's swipe: the first touch that began inside the rectangle, followed while it is the only finger.
/// A second finger, another finger first or a fresh touch ends the gesture without a swipe; the lifting frame's
/// position still counts, since the lifted touch is listed in that frame.
/// </summary>
public class MobileSwipeGestureState : DefaultSwipeGestureState
{
    public int fingerId;
    public Touch beginTouch;

    public override bool CheckBegin()
    {
        if (Input.touchCount == 0) return false;
        var first = Input.GetTouch(0);
        if (first.phase != TouchPhase.Began) return false;
        fingerId = first.fingerId;
        beginTouch = first;
        return true;
    }

    public override bool CheckEnd()
    {
        if (Input.touchCount != 1) return true;
        var first = Input.GetTouch(0);
        return first.fingerId != fingerId || first.phase == TouchPhase.Began;
    }

    protected override Vector3 GetTouchPos()
    {
        if (Input.touchCount != 1) return Vector3.Zero;
        var first = Input.GetTouch(0);
        return first.fingerId == fingerId ? new Vector3(first.position, 0f) : Vector3.Zero;
    }
}
