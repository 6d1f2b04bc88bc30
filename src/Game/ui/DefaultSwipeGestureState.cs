using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The mouse's swipe: pressed inside the rectangle, then dragged more than <see cref="mThrethlod"/> screen pixels;
/// the sign of the horizontal part alone says left or right, and one press swipes at most once.
/// </summary>
public class DefaultSwipeGestureState : SwipeGestureState
{
    protected bool mInProgress;
    protected Vector3 mBeginPos = Vector3.One;
    protected float mThrethlod = 150f;

    public override SwipeGestureStateType Check()
    {
        if (mInProgress)
        {
            if (!CheckEnd()) return CheckResult();
            mInProgress = false;
            return SwipeGestureStateType.None;
        }
        if (CheckBegin())
        {
            var p = GetTouchPos();
            if (Inside(p))
            {
                mInProgress = true;
                mBeginPos = p;
            }
        }
        return SwipeGestureStateType.None;
    }

    public override SwipeGestureStateType CheckResult()
    {
        var d = GetTouchPos() - mBeginPos;
        if (d.Length() <= mThrethlod) return SwipeGestureStateType.None;
        mInProgress = false;
        return d.X > 0 ? SwipeGestureStateType.Right : SwipeGestureStateType.Left;
    }

    public override bool CheckBegin() => Input.GetMouseButtonDown(0);

    public override bool CheckEnd() => Input.GetMouseButtonUp(0);

    protected virtual Vector3 GetTouchPos() => Input.mousePosition;

    // UI space is screen pixels here, so the canvas needs no camera to map the point into the rectangle.
    private bool Inside(Vector3 p)
    {
        if (RectTrans is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTrans, new Vector2(p.X, p.Y), out var local)) return false;
        var half = RectTrans.sizeDelta / 2f;
        return local.X > -half.X && local.X < half.X && local.Y > -half.Y && local.Y < half.Y;
    }
}
