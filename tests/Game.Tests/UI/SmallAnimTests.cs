/*
 * Drives the small decoration components frame by frame and reads the result from their fields,
 * transform or image. Node makes a bare object on the canvas, and the tests add the component
 * under test to it. Sprite animations are described by name in Runs and built by Make through
 * Sprite; the wave effects are listed in Waves and read through small closures that undo the
 * object's starting position or scale. Time is counted in host frames of 1/60 s, so the expected
 * values depend on how many frames were run.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>The self-driven decorations: frame-by-frame sprites, the sine-wave family, the spin and the twinkle, on the headless host's fixed steps.</summary>
public sealed class SmallAnimTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private GameObject Node(bool image = true)
    {
        var go = new GameObject("Decoration", typeof(RectTransform));
        go.transform.SetParent(_ui.Engine.CanvasTransform, false);
        if (image) go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// SetInfo takes frames per second, hence 1f / frameTime. The default of 0.001 s is shorter
    /// than an engine frame, so the animation moves one index per RunFrame. The direction and the
    /// inner loop are set on the fields afterwards, before the caller sets Active.
    /// </summary>
    private SpriteAnim Sprite(int begin, int end, bool loop, bool reverse = false, int subBegin = 0, int subEnd = 0, int subCount = 0, float frameTime = 0.001f)
    {
        var anim = Node().AddComponent<SpriteAnim>();
        anim.SetInfo("Art/Character", "idle_", begin, end, loop, 1f / frameTime, 1, null);
        anim.mReverse = reverse;
        (anim.mSubBeginIndex, anim.mSubEndIndex, anim.mSubLoopCount) = (subBegin, subEnd, subCount);
        return anim;
    }

    /// <summary>
    /// The inner loop's count is of extra passes: 4-7 with a count of 2 plays three times, and the
    /// count starts afresh after the outer wrap. In reverse the jump goes from the inner begin back
    /// to the inner end, 2 to 4. At 0.025 s a step needs two engine frames, as one is only 0.0167
    /// s.
    /// </summary>
    public static TheoryData<string, int[]> Runs() => new()
    {
        // a frame time shorter than the engine's frame: one animation frame per engine frame
        { "0-3 loop", [1, 2, 3, 0, 1] },
        { "0-3 loop, a frame and a half each", [0, 1, 1, 2, 2, 3, 3, 0] },   // what is left over of a frame's time is dropped
        { "0-3 once", [1, 2, 3, 3, 3] },
        { "0-3 loop reverse", [3, 2, 1, 0, 3] },     // a reverse animation starts on its first frame and wraps at once
        { "2-4 once reverse", [2, 2, 2] },
        { "1-10 loop, 4-7 twice more", [2, 3, 4, 5, 6, 7, 4, 5, 6, 7, 4, 5, 6, 7, 8, 9, 10, 1, 2, 3, 4, 5, 6, 7, 4] },
        { "1-6 loop reverse, 2-4 once more", [6, 5, 4, 3, 2, 4, 3, 2, 1, 6, 5, 4, 3, 2, 4] },
    };

    /// <summary>
    /// Runs is static and cannot reach the fixture, so its rows carry a name and the animation is
    /// built here, inside the running test. A new row needs a case with the same text.
    /// </summary>
    private SpriteAnim Make(string run) => run switch
    {
        "0-3 loop" => Sprite(0, 3, loop: true),
        "0-3 loop, a frame and a half each" => Sprite(0, 3, loop: true, frameTime: 0.025f),
        "0-3 once" => Sprite(0, 3, loop: false),
        "0-3 loop reverse" => Sprite(0, 3, loop: true, reverse: true),
        "2-4 once reverse" => Sprite(2, 4, loop: false, reverse: true),
        "1-10 loop, 4-7 twice more" => Sprite(1, 10, loop: true, subBegin: 4, subEnd: 7, subCount: 2),
        "1-6 loop reverse, 2-4 once more" => Sprite(1, 6, loop: true, reverse: true, subBegin: 2, subEnd: 4, subCount: 1),
        _ => throw new ArgumentOutOfRangeException(nameof(run)),
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_sprite_animation_steps_through_its_frames_and_inner_loop_and_ends_or_wraps(string run, int[] frames)
    {
        var anim = Make(run);
        anim.Active = true;
        // Activation starts on the begin index in reverse too. That is why "2-4 once reverse"
        // stays on 2: it starts where a reverse run ends.
        Assert.Equal(anim.mBeginIndex, anim.mCurIndex);
        Assert.True(anim.SelfImage!.enabled);

        var seen = new List<int>();
        for (var i = 0; i < frames.Length; i++)
        {
            _ui.Host.RunFrame();
            seen.Add(anim.mCurIndex);
        }

        Assert.Equal(frames, seen);
        // A looping run stays active and visible; a single run switches itself off and hides its
        // image, with the index left on the last frame.
        Assert.Equal(anim.mLoop, anim.Active);
        Assert.Equal(anim.mLoop, anim.SelfImage.enabled);
        Assert.Equal(anim.mCurIndex, anim.mRenderIndex);
    }

    [Fact]
    public void A_non_looping_animation_of_six_frames_at_0_2_s_calls_its_end_once_after_1_2_s_and_stops_on_its_last_frame()
    {
        var anim = Sprite(0, 5, loop: false, frameTime: 0.2f);
        var ends = new List<(string Msg, double At)>();
        var t = 0.0;
        // Replaces the settings Sprite made with the same ones plus an end callback; 5 frames a
        // second is again 0.2 s each.
        anim.SetInfo("Art/Character", "idle_", 0, 5, false, 5, 1, msg => ends.Add((msg, t)));
        anim.Active = true;

        // The callback reads t before the loop adds the current frame, so it records the start of
        // the frame it fires in. This is why the lower bound below is one frame under 1.2. The
        // upper bound leaves room for each of the six waits to run a frame long through float
        // error.
        for (; t < 2; t += Frame) _ui.Host.RunFrame();

        var end = Assert.Single(ends);
        Assert.Equal("", end.Msg);
        Assert.InRange(end.At, 1.2 - Frame, 1.2 + 7 * Frame);   // each frame waits a whole 0.2 s; the remainder is dropped
        Assert.Equal(5, anim.mCurIndex);
        Assert.False(anim.Active);
        Assert.False(anim.SelfImage!.enabled);
    }

    [Fact]
    public void An_animation_without_an_image_does_not_start()
    {
        var anim = Node(image: false).AddComponent<SpriteAnim>();
        anim.Active = true;
        Assert.False(anim.Active);
    }

    /// <summary>
    /// The digit count is a minimum width: 7 in three digits gives 007, while 1234 keeps its four.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "idle_007")]
    [InlineData(3, 1234, "idle_1234")]
    [InlineData(1, 0, "idle_0")]
    public void A_frame_name_pads_its_number_to_the_digit_count_without_cutting(int digits, int frame, string name)
    {
        var anim = Sprite(0, 0, loop: true);
        (anim.mFormatIndex, anim.mCurIndex) = (digits, frame);
        Assert.Equal(name, anim.SpriteFullName);
    }

    /// <summary>The value each effect drives, read after its frames: degrees, alpha, offset or scale.</summary>
    public static TheoryData<string, int, float> Waves() => new()
    {
        // frames of 1/60 s; the defaults swing once a second, so 15 frames are a quarter swing
        { "pendulum", 15, 30 },
        { "pendulum", 30, 0 },
        { "pendulum", 45, -30 },
        { "alpha", 15, 1 },
        { "alpha", 30, 0.5f },
        { "alpha", 45, 0 },
        { "pingpong", 15, 1 },
        { "pingpong", 45, -1 },
        { "scale", 15, 1.1f },
        { "scale", 45, 0.9f },
        { "rotate", 1, 1 },      // a degree a frame, whatever the frame's length
        { "rotate", 45, 45 },
        { "rotate, one long frame", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void The_periodic_effects_follow_their_wave_and_the_spin_turns_a_step_each_frame(string effect, int frames, float expected)
    {
        var go = Node();
        // Position and scale differ from the defaults, and are set before the effect is added, to
        // show that it works relative to them: a scale wave of 1.1 must leave localScale at 2.2.
        go.transform.localPosition = new Vector3(10, 20, 0);
        go.transform.localScale = new Vector3(2, 2, 1);
        Func<float> read = effect switch
        {
            "pendulum" => Angle(go, go.AddComponent<PendulumAnim>()),
            "alpha" => AlphaOf(go),
            "pingpong" => Offset(go, go.AddComponent<PingPongAnim>()),
            "scale" => ScaleOf(go, go.AddComponent<ScaleAnim>()),
            "rotate" or "rotate, one long frame" => Angle(go, go.AddComponent<RotateAnim>()),
            _ => throw new ArgumentOutOfRangeException(nameof(effect)),
        };

        for (var i = 0; i < frames; i++)
        {
            // The long frame advances half a second at once and must still turn the object by one
            // degree, as the spin counts frames, not time.
            if (effect.EndsWith("long frame", StringComparison.Ordinal)) _ui.Host.Advance(0.5);
            else _ui.Host.RunFrame();
        }

        Assert.Equal(expected, read(), 1);
    }

    /// <summary>
    /// The unused parameter lets the caller add the component in the same expression. The angle is
    /// folded into -180 to 180, so a swing to the other side stored as 330 reads as -30.
    /// </summary>
    private static Func<float> Angle(GameObject go, Component _) => () =>
    {
        var z = go.transform.localEulerAngles.Z % 360;
        return z > 180 ? z - 360 : z < -180 ? z + 360 : z;
    };

    private static Func<float> AlphaOf(GameObject go)
    {
        var anim = go.AddComponent<AlphaAnim>();
        anim.image = go.GetComponent<Image>();
        return () => anim.image!.color.a;
    }

    private static Func<float> Offset(GameObject go, Component _) => () => go.transform.localPosition.Y - 20;

    private static Func<float> ScaleOf(GameObject go, Component _) => () => go.transform.localScale.X / 2;

    [Fact]
    public void A_star_twinkles_for_its_duration_rests_unseen_and_a_re_enable_restarts_it_after_its_delay()
    {
        var go = Node();
        go.transform.localScale = new Vector3(2, 2, 1);
        var star = go.AddComponent<StarAnim>();
        var image = go.GetComponent<Image>()!;
        star.image = image;
        var t = 0.0;
        void RunTo(double end)
        {
            // End times are absolute, since t carries on from one call to the next. The 1e-9 keeps
            // a sum that lands just under the end from running one frame too many.
            for (; t < end - 1e-9; t += Frame) _ui.Host.RunFrame();
        }

        RunTo(0.5);   // the peak: full alpha and the full scale
        Assert.Equal(1f, image.color.a, 2);
        Assert.Equal(2f, go.transform.localScale.X, 2);
        RunTo(0.95);
        Assert.InRange(image.color.a, 0.5f, 0.6f);
        RunTo(1.1);   // the twinkle is over: unseen for its two seconds' rest
        Assert.Equal(0f, image.color.a);
        RunTo(2.95);
        Assert.Equal(0f, image.color.a);
        // One second of twinkle and two of rest make a cycle of three, so 3.6 is 0.6 s into the
        // second twinkle, just past its peak.
        RunTo(3.6);   // the next one
        Assert.InRange(image.color.a, 0.9f, 1f);

        // The object is re-enabled at 3.6, so with a delay of 0.3 the twinkle begins at 3.9:
        // nothing may change by 3.85, and by 4.1 the star must be visible.
        star.delay = 0.3f;
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(0f, image.color.a);
        var scale = go.transform.localScale.X;
        RunTo(3.85);
        Assert.Equal((0f, scale), (image.color.a, go.transform.localScale.X));
        RunTo(4.1);
        Assert.True(image.color.a > 0);
    }
}
