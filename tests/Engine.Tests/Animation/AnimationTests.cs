/*
 * Tests animation clips from their JSON files to their effect on game objects, in a headless host
 * that advances only when RunFrames is called. Animated builds an object with a Receiver and an
 * Animation, and a test then plays or samples the clip and runs frames. Receiver methods are the
 * targets of clip events and write their name and frame to the static Calls list, which the tests
 * compare whole. The expected frames follow from 60 frames to a second: an event at 0.5 seconds
 * fires on frame 30.
 */
using System.Globalization;
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Animation;

public class AnimationTests : IDisposable
{
    /// <summary>
    /// Static because the engine creates the receivers and a test holds no reference to them. xUnit
    /// runs the tests of one class one after another, and the constructor empties the list for
    /// each.
    /// </summary>
    private static readonly List<string> Calls = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "engine-anim-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public AnimationTests()
    {
        Calls.Clear();
        Directory.CreateDirectory(Path.Combine(_root, "assets", "Animations"));
        _host = new HeadlessHost(new EngineSettings { DataDirectory = Path.Combine(_root, "data"), AssetsRoot = Path.Combine(_root, "assets") });
        // Loaded clips are cached by path, and each test has its own assets folder, so a clip from
        // an earlier test must not answer for the same path.
        Resources.UnloadAll();
    }

    public void Dispose()
    {
        _host.Dispose();
        Resources.UnloadAll();
        // A file still in use leaves the temporary folder behind instead of failing the test.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private sealed class Receiver : MonoBehaviour
    {
        public void OnHit() => Calls.Add($"OnHit@{Time.frameCount}");
        public void OnText(string s) => Calls.Add($"OnText({s})@{Time.frameCount}");
        public void OnNumber(float f) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"OnNumber({f})@{Time.frameCount}"));
        /// <summary>
        /// Stops the animation from inside its own event, while the events of that frame are still
        /// being handled.
        /// </summary>
        public void OnStop() { Calls.Add("OnStop"); GetComponent<Engine.Animation>()!.Stop(); }
    }

    /// <summary>Stands in for any component with an alpha, such as a canvas group.</summary>
    private sealed class Fader : MonoBehaviour
    {
        /// <summary>
        /// Starts at 1, so a curve that never arrives is told apart from one that sets a lower
        /// value.
        /// </summary>
        public float alpha { get; set; } = 1;
    }

    /// <summary>Stands in for a graphic: a colour property.</summary>
    private sealed class Tinted : MonoBehaviour
    {
        public Color color { get; set; } = Color.white;
    }

    /// <summary>
    /// Goes through Resources, so the reader, the path lookup and the cache are all used. A clip
    /// that is refused comes back as null, which becomes an exception here.
    /// </summary>
    private AnimationClip LoadClip(string name, string json)
    {
        File.WriteAllText(Path.Combine(_root, "assets", "Animations", name + ".json"), json);
        return Resources.Load<AnimationClip>("Animations/" + name) ?? throw new InvalidOperationException("clip did not load");
    }

    private static Engine.Animation Animated(AnimationClip clip, out GameObject go)
    {
        go = new GameObject("animated");
        go.AddComponent<Receiver>();
        var animation = go.AddComponent<Engine.Animation>();
        // Switched off before the clip is set, so that nothing plays until the test asks for it.
        animation.playAutomatically = false;
        animation.clip = clip;
        return animation;
    }

    [Fact]
    public void A_clip_file_loads_with_its_curves_events_and_modes()
    {
        var clip = LoadClip("Pop", """
            {
              "wrapMode": "Loop",
              "curves": [
                { "path": "Icon", "property": "localScale", "keys": [ { "time": 0, "value": [0, 0, 1] }, { "time": 0.5, "value": [1, 1, 1], "ease": "OutBack" } ] }
              ],
              "events": [ { "time": 0.25, "function": "OnText", "string": "中文" } ]
            }
            """);
        Assert.Equal("Pop", clip.name);
        Assert.Equal(WrapMode.Loop, clip.wrapMode);
        // The file states no length: it comes from the last key at 0.5, which lies after the event
        // at 0.25.
        Assert.Equal(0.5f, clip.length);
        var curve = Assert.Single(clip.curves);
        Assert.Equal(("Icon", AnimatedProperty.LocalScale), (curve.path, curve.property));
        // The key names an ease but no interpolation, and that alone makes it eased.
        Assert.Equal(KeyInterpolation.Eased, curve.curve.keys[1].interpolation);
        Assert.Equal("中文", Assert.Single(clip.events).stringParameter);
        // A second load returns the cached object and does not read the file again.
        Assert.Same(clip, Resources.Load<AnimationClip>("Animations/Pop"));
    }

    [Theory]
    [InlineData("""{ "curves": [ { "property": "size", "keys": [ { "time": 0, "value": 1 } ] } ] }""", "unknown property")]
    [InlineData("""{ "curves": [ { "property": "anchoredPosition", "keys": [ { "time": 0, "value": [1, 2, 3] } ] } ] }""", "array of 2 numbers")]
    [InlineData("""{ "curves": [ { "property": "alpha", "keys": [] } ] }""", "no keys")]
    [InlineData("""{ "events": [ { "time": 1, "function": "F", "string": "a", "int": 2 } ] }""", "only one argument")]
    [InlineData("""{ "wrapMode": "Sometimes" }""", "unknown wrapMode")]
    [InlineData("""{ "lenght": 1 }""", "unknown field \"lenght\"")]
    [InlineData("""{ "curves": [ { "property": "alpha", "keys": [ { "time": 0, "value": 1, "interpolation": "eased" } ] } ] }""", "names no ease")]
    [InlineData("""{ "curves": [ """, "Animation clip Animations/Bad")]
    public void A_bad_clip_file_is_an_error_naming_the_file_and_loads_as_null(string json, string expected)
    {
        // The reader itself throws with the reason, while loading the same text through Resources
        // below gives null.
        var ex = Assert.Throws<InvalidDataException>(() => AnimationClipReader.Read(json, "Bad", "Animations/Bad"));
        Assert.Contains("Animations/Bad", ex.Message);
        Assert.Contains(expected, ex.Message);

        File.WriteAllText(Path.Combine(_root, "assets", "Animations", "Bad.json"), json);
        Assert.Null(Resources.Load<AnimationClip>("Animations/Bad"));
    }

    [Fact]
    public void An_event_fires_once_on_the_frame_its_time_is_reached()
    {
        // With no curves to take a length from, the clip needs one set by hand.
        var clip = new AnimationClip("hit") { length = 1 };
        clip.AddEvent(new AnimationEvent(0.5f, "OnHit"));
        // Added second but due first: events fire by time, and one at 0 fires on the first frame,
        // not inside Play.
        clip.AddEvent(new AnimationEvent(0f, "OnNumber") { argumentKind = AnimationEventArgument.Float, floatParameter = 1.5f });
        var animation = Animated(clip, out _);

        animation.Play();
        // Two seconds for a clip of one, so a repeated event or a clip that fails to stop would
        // show.
        _host.RunFrames(120);

        Assert.Equal(new[] { "OnNumber(1.5)@1", "OnHit@30" }, Calls);
        Assert.False(animation.isPlaying);
    }

    /// <summary>
    /// A pass of 0.5 seconds is 30 frames, and the event at 0.1 falls on frame 6. Loop repeats it
    /// at 36 and 66. PingPong runs back from frame 30 and meets it at 60 - 6 = 54, then forward
    /// again at 66. Once and ClampForever fire it once, but only ClampForever still counts as
    /// playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, "6", false)]
    [InlineData(WrapMode.ClampForever, "6", true)]
    [InlineData(WrapMode.Loop, "6,36,66", true)]
    [InlineData(WrapMode.PingPong, "6,54,66", true)]
    public void Events_fire_once_per_pass_of_the_wrap_mode(WrapMode mode, string frames, bool stillPlaying)
    {
        var clip = new AnimationClip("pass") { length = 0.5f, wrapMode = mode };
        clip.AddEvent(new AnimationEvent(0.1f, "OnHit"));
        var animation = Animated(clip, out _);

        animation.Play("pass");
        _host.RunFrames(90);

        Assert.Equal(frames.Split(',').Select(f => $"OnHit@{f}"), Calls);
        Assert.Equal(stillPlaying, animation.isPlaying);
        Assert.Equal(stillPlaying, animation.IsPlaying("pass"));
    }

    [Fact]
    public void A_once_clip_holds_its_last_pose_and_a_loop_wraps()
    {
        var once = new AnimationClip("once") { wrapMode = WrapMode.Once };
        once.SetCurve("", AnimatedProperty.LocalPosition, new AnimationCurve(new Keyframe(0, Vector4.Zero), new Keyframe(0.5f, new Vector4(10, 0, 0, 0))));
        var loop = new AnimationClip("loop") { wrapMode = WrapMode.Loop };
        loop.SetCurve("", AnimatedProperty.LocalPosition, new AnimationCurve(new Keyframe(0, Vector4.Zero), new Keyframe(0.5f, new Vector4(10, 0, 0, 0))));
        var a = Animated(once, out var goA);
        var b = Animated(loop, out var goB);

        a.Play();
        b.Play();
        // 45 frames are 0.75 seconds, one and a half passes of either clip.
        _host.RunFrames(45);

        Assert.Equal(10f, goA.transform.localPosition.X, 3);
        Assert.False(a.isPlaying);
        // The finished clip's time goes back to 0 although the object stays at its last pose.
        Assert.Equal(0f, a["once"]!.time);
        Assert.Equal(5f, goB.transform.localPosition.X, 3);
        // The normalized time counts passes and does not wrap: 0.75 / 0.5 = 1.5, while the pose is
        // taken at 0.25, halfway to 10.
        Assert.Equal(1.5f, b["loop"]!.normalizedTime, 3);
    }

    /// <summary>
    /// The first key decides how the stretch up to the next one is filled. InQuad at 0.5 gives
    /// 0.25, so 2.5. Hermite at 0.25 gives 3t² - 2t³ = 0.15625, so 1.5625. Constant holds 0 until
    /// the next key, and a time past the last key keeps its value of 10.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Constant, 0.75f, 0f)]
    [InlineData(KeyInterpolation.Eased, 0.5f, 2.5f)]
    [InlineData(KeyInterpolation.Hermite, 0.25f, 1.5625f)]
    [InlineData(KeyInterpolation.Hermite, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Linear, 3f, 10f)]
    public void Sampling_at_a_time_applies_the_curve_value_there(KeyInterpolation interpolation, float time, float expected)
    {
        var first = new Keyframe(0, Vector4.Zero, interpolation) { ease = Ease.InQuad };
        var clip = new AnimationClip("move");
        clip.SetCurve("Child", AnimatedProperty.LocalPosition, new AnimationCurve(first, new Keyframe(1, new Vector4(10, 0, 0, 0))));
        var animation = Animated(clip, out var go);
        var child = new GameObject("Child");
        child.transform.SetParent(go.transform, false);

        // The pose is set without Play and without frames: the state gets its time and is enabled
        // by hand, then Sample applies it.
        var state = animation["move"]!;
        state.time = time;
        state.enabled = true;
        animation.Sample();

        Assert.Equal(expected, child.transform.localPosition.X, 4);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Alpha_colour_and_active_curves_reach_the_components_by_property_name()
    {
        var clip = LoadClip("Show", """
            {
              "curves": [
                { "path": "Panel", "property": "alpha", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 1 } ] },
                { "path": "Panel/Icon", "property": "alpha", "keys": [ { "time": 0, "value": 0.2 } ] },
                { "path": "Panel/Icon", "property": "color", "keys": [ { "time": 0, "value": "#ff000080" }, { "time": 1, "value": [0, 0, 1, 1] } ] },
                { "path": "Panel/Badge", "property": "active", "keys": [ { "time": 0, "value": false }, { "time": 0.5, "value": true } ] }
              ]
            }
            """);
        var animation = Animated(clip, out var go);
        // Names and parents must match the curve paths, as "Panel/Icon" is looked up from the
        // animated object downwards.
        var panel = new GameObject("Panel", typeof(Fader));
        panel.transform.SetParent(go.transform, false);
        var icon = new GameObject("Icon", typeof(Tinted));
        icon.transform.SetParent(panel.transform, false);
        var badge = new GameObject("Badge");
        badge.transform.SetParent(panel.transform, false);

        animation.Play("Show");
        // The badge was created active, so Play itself must have applied the pose at time 0 before
        // any frame ran.
        Assert.False(badge.activeSelf);
        _host.RunFrames(30);

        Assert.Equal(0.5f, panel.GetComponent<Fader>()!.alpha, 3);
        var c = icon.GetComponent<Tinted>()!.color;
        // Halfway from red to blue both channels are 0.5. Alpha is not checked, because two curves
        // of this clip concern it.
        Assert.Equal(0.5f, c.r, 3);
        Assert.Equal(0.5f, c.b, 3);
        // The key at 0.5 is reached on frame 30, and the curve has to find the badge while it is
        // inactive.
        Assert.True(badge.activeSelf);
    }

    [Fact]
    public void An_event_that_stops_the_animation_ends_the_pass_there()
    {
        var clip = new AnimationClip("stop") { length = 1, wrapMode = WrapMode.Loop };
        clip.AddEvent(new AnimationEvent(0.2f, "OnStop"));
        // Same time as OnStop but added after it, so it is next in line when the stop comes and
        // must not fire. The loop would otherwise bring both round again within the 120 frames.
        clip.AddEvent(new AnimationEvent(0.2f, "OnHit"));
        var animation = Animated(clip, out _);
        animation.Play("stop");
        _host.RunFrames(120);
        Assert.Equal(new[] { "OnStop" }, Calls);
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void Playing_an_unknown_clip_is_refused_and_copies_keep_their_clips()
    {
        var clip = new AnimationClip("idle") { length = 1, wrapMode = WrapMode.Loop };
        var animation = Animated(clip, out var go);
        animation.AddClip(new AnimationClip("extra") { length = 1 });

        Assert.False(animation.Play("missing"));
        // The copy has both clips, the default and the added one, and playing it leaves the source
        // object still.
        var copy = EngineObject.Instantiate(go).GetComponent<Engine.Animation>()!;
        Assert.Equal(2, copy.GetClipCount());
        Assert.True(copy.Play("extra"));
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void Play_automatically_starts_the_default_clip_when_the_object_is_enabled()
    {
        var clip = new AnimationClip("auto") { length = 0.5f };
        clip.AddEvent(new AnimationEvent(0.25f, "OnHit"));
        var go = new GameObject("auto");
        // Inactive while it is put together, so the clip is already in place when enabling the
        // object starts it. Animated is no use here, as it turns automatic play off.
        go.SetActive(false);
        go.AddComponent<Receiver>();
        go.AddComponent<Engine.Animation>().clip = clip;
        go.SetActive(true);
        _host.RunFrames(20);
        Assert.Equal(new[] { "OnHit@15" }, Calls);
    }
}
