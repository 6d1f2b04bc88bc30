using System.Numerics;
using Engine;
using Engine.UI;
using Game.Net;

namespace Game.UI;

/// <summary>
/// Puts its object into one of several prepared poses each time it shows; a pose picked stays for ten seconds
/// of server time, so an object hidden and shown again soon comes back as it was.
/// </summary>
public class RandomAnimCtrl : MonoBehaviour
{
    private const long KeepPoseMs = 10_000;

    public RectTransform? rect;
    public List<Vector3> animPosList = new();
    /// <summary>Local rotations in degrees, one per position.</summary>
    public List<Vector3> animRotationList = new();
    /// <summary>Server milliseconds from which the next showing picks a new pose.</summary>
    public long nextTick;
    public int curIndex;

    /// <summary>Picks a position in [0, count); tests put their own choice here.</summary>
    internal Func<int, int> Pick { get; set; } = Random.Shared.Next;

    protected override void OnEnable()
    {
        if (animPosList.Count == 0) return;
        var now = ServerTime.Tickets;
        if (now >= nextTick)
        {
            nextTick = now + KeepPoseMs;
            curIndex = Pick(animPosList.Count);
        }
        var r = rect ?? throw new InvalidOperationException("[RandomAnimCtrl] rect is not set on " + name);
        r.localPosition = animPosList[curIndex];
        r.localEulerAngles = animRotationList[curIndex];
    }
}
