using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Moves its object back and forth along a direction around where the template put it.</summary>
public class PingPongAnim : MonoBehaviour
{
    public float strength = 1;
    public float duration = 1;
    public float delay;
    public float time;
    public Vector3 direction = Vector3.UnitY;
    public Vector3 origin_pos;

    protected override void Awake() => origin_pos = transform.localPosition;

    protected override void Update()
    {
        time += Time.deltaTime;
        var w = MathF.Sin(delay + time * AnimWave.TwoPi / duration);
        transform.localPosition = origin_pos + direction * (strength * w);
    }
}
