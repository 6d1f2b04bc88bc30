using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Sends a figure back and forth between random points on either side of its parent's origin, one leg every
/// <see cref="totalTime"/> seconds, turned to face the way it walks.
/// </summary>
public class MoveAnimCtrl : MonoBehaviour
{
    private static readonly Vector3 FacingRight = Vector3.Zero;
    private static readonly Vector3 FacingLeft = new(0, 180, 0);

    public RectTransform? rect;
    public float totalTime;
    public List<Vector3> leftPositionList = new();
    public List<Vector3> rightPositionList = new();
    public float t;
    public Vector3 curPos;
    public Vector3 nextPos;

    /// <summary>Picks a position in [0, count); tests put their own choice here.</summary>
    internal Func<int, int> Pick { get; set; } = Random.Shared.Next;

    protected override void OnEnable() => Restart();

    /// <summary>Starts a new leg from where the figure stands, as on every enable.</summary>
    public void Restart()
    {
        t = totalTime;
        NextLeg();
    }

    protected override void Update()
    {
        if (t >= totalTime)
        {
            NextLeg();
            return;
        }
        t += Time.deltaTime;
        Rect.localPosition = Vector3.Lerp(curPos, nextPos, Math.Clamp(t / totalTime, 0f, 1f));
    }

    private RectTransform Rect => rect ?? throw new InvalidOperationException("[MoveAnimCtrl] rect is not set on " + name);

    private void NextLeg()
    {
        var r = Rect;
        curPos = r.localPosition;
        var side = curPos.X < 0 ? rightPositionList : leftPositionList;
        nextPos = side[Pick(side.Count)];
        r.localEulerAngles = nextPos.X > curPos.X ? FacingRight : FacingLeft;
        t = 0;
    }
}
