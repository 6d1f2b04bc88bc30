using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Walks its object along a list of local points at a constant speed, after an optional wait, once or in a loop;
/// with <see cref="autoHide"/> the image is hidden while waiting and after the last point.
/// </summary>
public class MoveAnim : MonoBehaviour
{
    public float delay;
    /// <summary>Seconds into the current leg; negative until the walk has started.</summary>
    public float time = -1;
    public Vector3 cur_pos;
    public Vector3 next_pos;
    public bool loop;
    public List<Vector3> pathList = new();
    /// <summary>The point the current leg starts from; its template value is the starting point.</summary>
    public int curIndex;
    public float speed = 1;
    public float moveTime;
    public float delayTime;
    public Image? mSprite;
    public bool autoHide;

    protected override void Start()
    {
        // Without a speed or an image the walk never starts.
        if (speed == 0 || mSprite == null) return;
        delayTime = delay;
        if (delay > 0 && autoHide) mSprite.enabled = false;
        MoveNext();
    }

    /// <summary>Starts the leg from the current point to the next; past the last point it loops or stops.</summary>
    public void MoveNext()
    {
        var next = curIndex + 1;
        if (next >= pathList.Count)
        {
            if (!loop)
            {
                if (autoHide && mSprite != null) mSprite.enabled = false;
                return;
            }
            next = 0;
        }
        cur_pos = pathList[curIndex];
        next_pos = pathList[next];
        moveTime = Vector3.Distance(cur_pos, next_pos) / speed;
        time = 0;
        curIndex = next;
    }

    protected override void Update()
    {
        if (time < 0) return;
        if (delayTime >= 0)
        {
            delayTime -= Time.deltaTime;
            if (delayTime < 0 && autoHide && mSprite != null) mSprite.enabled = true;
            return;
        }
        time += Time.deltaTime;
        if (time > moveTime)
        {
            MoveNext();
            return;
        }
        transform.localPosition = Vector3.Lerp(cur_pos, next_pos, time / moveTime);
    }
}
