using Engine.UI;

namespace Game.UI;

/// <summary>A swipe detector over one rectangle, asked once a frame; the base never sees a swipe.</summary>
public class SwipeGestureState
{
    public enum SwipeGestureStateType
    {
        None = 0,
        Left = 1,
        Right = 2,
        Up = 3,
        Down = 4,
    }

    public RectTransform? RectTrans;

    public virtual SwipeGestureStateType Check() => SwipeGestureStateType.None;

    public virtual bool CheckBegin() => false;

    public virtual bool CheckEnd() => false;

    public virtual SwipeGestureStateType CheckResult() => SwipeGestureStateType.None;
}
