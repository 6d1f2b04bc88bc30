using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;

namespace Game.UI;

/// <summary>
/// Turns a pull and an upward flick of one finger into a half-second throw of a target. The flick's speed is its
/// length from the last followed point over the time the finger moved since the press; the throw's end stays
/// inside the configured box.
/// </summary>
public class DragControl : MonoBehaviour
{
    public RectTransform? target;
    public int max_y = 50;
    public int min_y = -50;
    public int min_x = -180;
    public int max_x = 180;
    public bool dragStartPos;
    public Vector3 target_pos;
    public Vector3 touch_pos;
    public Vector3 startPos;
    public float t;
    public float speed;
    public Vector3 Dir;
    public Action? onDragUp;
    public Action<Vector3>? onDragFinished;
    public float time = 1f;

    private RectTransform Target => target ?? throw new InvalidOperationException("[DragControl] " + name + " has no target to throw");

    public void Init(Action? dragUp, Action<Vector3>? dragFinished)
    {
        onDragUp = dragUp;
        onDragFinished = dragFinished;
        Target.localPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (time < 1f)
        {
            time += 2f * Time.deltaTime;
            Target.localPosition = Vector3.Lerp(startPos, target_pos, MathF.Min(time, 1f));
            if (time >= 1f) onDragFinished?.Invoke(target_pos);
        }

        var p = ScreenSizeHelper.Instance.ScreenToUIPos(InputProxy.TouchPosition(0));
        if (InputProxy.TouchDown(0))
        {
            touch_pos = p;
            if (dragStartPos) Target.localPosition = p;
            t = 0f;
        }
        else if (InputProxy.TouchMove(0))
        {
            t += Time.deltaTime;
            // A jump of more than 10 units upward is the flick starting, not the pull: the target stays behind.
            if (dragStartPos && p.Y <= touch_pos.Y + 10f)
            {
                touch_pos = p;
                Target.localPosition = p;
            }
        }
        else if (InputProxy.TouchUp(0) && t >= 0.01f)
        {
            Throw(p);
        }
    }

    private void Throw(Vector3 p)
    {
        speed = Vector3.Distance(touch_pos, p) / t;
        if (speed < 1f) return;
        Dir = Vector3.Normalize(p - touch_pos);
        if (Dir.Y <= 0f) return;
        startPos = Target.localPosition;
        var end = startPos + Dir * speed * 0.05f;
        target_pos = new Vector3(Math.Clamp(end.X, min_x, max_x), Math.Clamp(end.Y, min_y, max_y), 0f);
        time = 0f;
        AudioManager.Stuff.PlaySe("ui_rope_out");
        onDragUp?.Invoke();
    }
}
