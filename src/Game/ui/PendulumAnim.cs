using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Swings its object about the z axis between −strengh and strengh degrees.</summary>
public class PendulumAnim : MonoBehaviour
{
    public float mTime;
    public int strengh = 30;
    public float duration = 1;
    public float delay;

    protected override void Update()
    {
        mTime += Time.deltaTime;
        var w = MathF.Sin(delay + mTime * AnimWave.TwoPi / duration);
        var t = (w + 1) / 2;
        transform.localEulerAngles = new Vector3(0, 0, -strengh + (2f * strengh) * t);
    }
}
