/*
 * Multiplies the scale captured in Awake by a sine wave around 1, so a strength of 0.1 runs from
 * 0.9 to 1.1 of it; delay is a phase offset in radians, not seconds.
 */
using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Breathes its object's scale around the template's scale.</summary>
public class ScaleAnim : MonoBehaviour
{
    public float strength = 0.1f;
    public float duration = 1;
    public float delay;
    public float time;
    public Vector3 origin_scale;

    protected override void Awake() => origin_scale = transform.localScale;

    protected override void Update()
    {
        time += Time.deltaTime;
        var w = MathF.Sin(delay + time * AnimWave.TwoPi / duration);
        transform.localScale = origin_scale * (strength * w + 1);
    }
}
