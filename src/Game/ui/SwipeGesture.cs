using Engine;
using Engine.Events;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Raises <see cref="LeftSwipeEvent"/> or <see cref="RightSwipeEvent"/> for a horizontal swipe that starts on its own
/// rectangle. Where the engine lists touches (the pointer counts as the first finger) it follows one finger,
/// otherwise the mouse.
/// </summary>
public class SwipeGesture : MonoBehaviour
{
    public UIEvent LeftSwipeEvent = new();
    public UIEvent RightSwipeEvent = new();
    [NonSerialized] public SwipeGestureState? mGestureState;

    protected override void Awake()
    {
        var rect = transform as RectTransform;
        mGestureState = Input.touchSupported
            ? new MobileSwipeGestureState { RectTrans = rect }
            : new DefaultSwipeGestureState { RectTrans = rect };
    }

    protected override void Update()
    {
        switch (mGestureState?.Check())
        {
            case SwipeGestureState.SwipeGestureStateType.Right:
                RightSwipeEvent.Invoke();
                break;
            case SwipeGestureState.SwipeGestureStateType.Left:
                LeftSwipeEvent.Invoke();
                break;
        }
    }
}
