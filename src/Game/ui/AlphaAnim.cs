/*
 * Accumulates frame time and writes a new colour to the image each Update.
 */
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>Fades an image's alpha up and down on a sine wave.</summary>
public class AlphaAnim : MonoBehaviour
{
    public float time;
    public Image? image;
    public float duration = 1;
    public float delay;
    public float max_alpha = 1;
    public float min_alpha;
    public Color c = Color.white;

    protected override void Update()
    {
        time += Time.deltaTime;
        // duration is the seconds per cycle; delay is a phase in radians.
        var w = MathF.Sin(delay + time * AnimWave.TwoPi / duration);
        // Maps -1..1 onto min_alpha..max_alpha; 0 gives the midpoint.
        c.a = min_alpha + (max_alpha - min_alpha) * (w + 1) / 2;
        if (image != null) image.color = c;
    }
}
