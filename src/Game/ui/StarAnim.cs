/*
 * Makes an Image twinkle from Update: delayTime runs out first, then a pulse lasting duration
 * alternates with a hidden pause lasting spaceTime. The playing flag tells pulse from pause, and
 * time restarts at 0 on each switch. OnEnable hides the image and repeats the delay.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>A twinkle: after a delay the image swells and brightens and fades back, then rests unseen before the next.</summary>
public class StarAnim : MonoBehaviour
{
    private static readonly Color Invisible = new(1, 1, 1, 0);

    public float time;
    public Image? image;
    public float duration = 1;
    public float spaceTime = 2;
    public float max_alpha = 1;
    public float min_alpha;
    public float delay;
    public float max_scale = 1;
    public float min_scale;
    public Color c = Color.white;
    public float origin_scale = 1;
    public float delayTime;
    public bool playing = true;

    protected override void Awake()
    {
        time = 0;
        // Taken before Update first writes the scale, and from X alone, so the pulse gives all
        // axes the same scale.
        origin_scale = transform.localScale.X;
        delayTime = delay;
    }

    protected override void OnEnable()
    {
        delayTime = delay;
        SetColor(Invisible);
        playing = true;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (delayTime > 0)
        {
            delayTime -= dt;
            return;
        }
        time += dt;
        if (playing && time <= duration)
        {
            // Half a sine wave lifts a from 0.5 at the start to 1 midway and back to 0.5; with the
            // default limits, alpha and the scale factor take those same values.
            var a = (MathF.Sin(time * AnimWave.Pi / duration) + 1) / 2;
            c.a = min_alpha + a * (max_alpha - min_alpha);
            transform.localScale = Vector3.One * (origin_scale * (min_scale + a * (max_scale - min_scale)));
            SetColor(c);
        }
        else if (playing)
        {
            playing = false;
            SetColor(Invisible);
            time = 0;
        }
        else if (time >= spaceTime)
        {
            playing = true;
            SetColor(Invisible);
            time = 0;
        }
    }

    private void SetColor(Color color)
    {
        if (image != null) image.color = color;
    }
}
