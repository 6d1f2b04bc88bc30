/*
 * Checks that engine services belong to one host. Leave maps a service name to an action that
 * changes that service in the current host and returns a probe for the change. The theory runs the
 * action and the probe in a first host, disposes it, and runs the same probe in a second host,
 * where it must report nothing. A further test runs two hosts on two threads at once and checks
 * that scene, clock and current host stay apart.
 */
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Hosting;

/// <summary>Each host owns its services: a later host sees nothing of an earlier one, and hosts on two threads run apart.</summary>
public sealed class HostServicesTests
{
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "engine-services-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the names go to the theory, which looks the action up again; a new entry in Leave
    /// becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> Services => new(Leave.Keys);

    /// <summary>Per service, what leaves state in it; the returned probe tells whether that state is seen.</summary>
    private static readonly Dictionary<string, Func<Func<bool>>> Leave = new()
    {
        { "scene", () =>
            {
                new GameObject("left behind");
                return () => GameObject.Find("left behind") is not null;
            } },
        { "input", () =>
            {
                InputState.FeedMouseButton(0, true);
                InputState.FeedKey(KeyCode.Space, true);
                // The fed input is taken up by a frame, so the probe can see it only after this.
                EngineHost.Current!.RunFrame();
                return () => Input.GetMouseButton(0) || Input.GetKey(KeyCode.Space);
            } },
        { "tweens", () =>
            {
                var value = 0f;
                // Lasts 10 s, so it is still running when the first host ends.
                var tween = DOTween.To(() => value, v => value = v, 1f, 10f).SetEase(Ease.Linear);
                EngineHost.Current!.RunFrame();
                var moved = value;
                // In the first host the live tween answers at once and KillAll is not reached. In
                // the second, the tween must be killed, its value unmoved by the new host's frame,
                // and no tween left to kill.
                return () => !tween.isKilled || value != moved || DOTween.KillAll() > 0;
            } },
        { "screen", () =>
            {
                Screen.SetSize(123, 456);
                Screen.sleepTimeout = SleepTimeout.NeverSleep;
                return () => Screen.width == 123 || Screen.height == 456 || Screen.sleepTimeout == SleepTimeout.NeverSleep;
            } },
        { "audio backend", () =>
            {
                var backend = new SilentAudioBackend();
                AudioSystem.Backend = backend;
                AudioListener.volume = 0.25f;
                // A new host is expected to start at full volume, 1.
                return () => ReferenceEquals(AudioSystem.Backend, backend) || AudioListener.volume != 1f;
            } },
        { "fonts", () =>
            {
                // These paths are only stored and compared, so the files need not exist.
                FontSettings.Path = "/nowhere/main.ttf";
                FontSettings.FallbackPath = "/nowhere/fallback.ttf";
                var metrics = new FixedMetrics();
                Font.SharedMetrics = metrics;
                return () => FontSettings.Path is not null || FontSettings.FallbackPath is not null || ReferenceEquals(Font.SharedMetrics, metrics);
            } },
        { "capture source", () =>
            {
                ScreenCapture.Source = () => new Texture2D(1, 1);
                return () => ScreenCapture.Source is not null;
            } },
        { "resources stored by hand", () =>
            {
                Resources.Store("Text/note", new TextAsset("note", "hello"u8.ToArray()));
                return () => Resources.Load<TextAsset>("Text/note") is not null;
            } },
        { "event system", () =>
            {
                new GameObject("EventSystem").AddComponent<EventSystem>();
                return () => EventSystem.current is not null;
            } },
        { "log listeners", () =>
            {
                var heard = 0;
                // Left subscribed on purpose: the subscription is the state under test.
                Application.logMessageReceived += (_, _, _) => heard++;
                return () =>
                {
                    // Compares the count around a single log call, so messages heard earlier do
                    // not matter.
                    var before = heard;
                    Debug.Log("anyone there?");
                    return heard != before;
                };
            } },
        { "network state", () =>
            {
                ((HeadlessHost)EngineHost.Current!).HeadlessPlatform!.InternetReachability = NetworkReachability.NotReachable;
                return () => Application.internetReachability == NetworkReachability.NotReachable;
            } },
        { "clock", () =>
            {
                for (var i = 0; i < 5; i++) EngineHost.Current!.RunFrame();
                // The limits lie between the two hosts: five frames of 1/60 s give about 0.083 s
                // here, while the later host has run one frame, about 0.017 s, when it is probed.
                return () => Time.frameCount > 1 || Time.realtimeSinceStartupAsDouble > 0.02;
            } },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void A_new_host_sees_nothing_of_the_one_before(string service)
    {
        // Both hosts use the same data directory, so state carried over through it would show as
        // well.
        var dir = NewDir();
        Func<bool> seen;
        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            seen = Leave[service]();
            // Proves that the probe can detect the state; otherwise the check in the second host
            // could pass for nothing.
            Assert.True(seen(), $"the probe should see the {service} state in the host that left it");
        }
        using (var later = new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            // Gives leftovers that act only during a frame, such as a running tween, the chance to
            // show.
            later.RunFrame();
            Assert.False(seen(), $"the {service} state of the earlier host is seen in the new one");
        }
    }

    [Fact]
    public void Hosts_on_two_threads_at_once_each_see_only_their_own_scene_and_clock()
    {
        // The threads meet three times: when both objects exist, halfway through their frames, and
        // before the checks, so both hosts are alive while each looks for the other's object.
        using var together = new Barrier(2);
        var results = new (string Name, int Frames, double Step, Exception? Failure)[] { ("left", 30, 0.1, null), ("right", 50, 0.02, null) };
        var threads = Enumerable.Range(0, results.Length).Select(i => new Thread(() =>
        {
            var (name, frames, step, _) = results[i];
            var other = results[1 - i].Name;
            try
            {
                using var host = new HeadlessHost(new EngineSettings { DataDirectory = NewDir(), FixedStep = step });
                new GameObject(name);
                together.SignalAndWait(TimeSpan.FromSeconds(10));
                for (var f = 0; f < frames; f++)
                {
                    host.RunFrame();
                    // Halfway is frame index 15 for left and 25 for right, so the hosts meet at
                    // different frame counts.
                    if (f == frames / 2) together.SignalAndWait(TimeSpan.FromSeconds(10));
                }
                together.SignalAndWait(TimeSpan.FromSeconds(10));

                Assert.Same(host, EngineHost.Current);
                Assert.NotNull(GameObject.Find(name));
                Assert.Null(GameObject.Find(other));
                Assert.Equal(frames, Time.frameCount);
                // Left expects 30 * 0.1 = 3 s and right 50 * 0.02 = 1 s; a shared clock would
                // match neither.
                Assert.Equal(frames * step, Time.realtimeSinceStartupAsDouble, 6);
            }
            catch (Exception ex)
            {
                // Kept for the test thread to report, because an exception that escapes a thread
                // would end the whole test process.
                results[i].Failure = ex;
                // Leaves the barrier so the other thread does not wait out its timeout at the
                // remaining meetings.
                together.RemoveParticipant();
            }
        })).ToList();

        threads.ForEach(t => t.Start());
        threads.ForEach(t => Assert.True(t.Join(TimeSpan.FromSeconds(30)), "a host thread hung"));

        foreach (var r in results) Assert.True(r.Failure is null, $"{r.Name}: {r.Failure}");
    }

    /// <summary>
    /// The fonts probe compares this object by reference, so its measurements do not affect the
    /// result.
    /// </summary>
    private sealed class FixedMetrics : IFontMetrics
    {
        public float GetAdvance(int codepoint, float fontSize) => fontSize;
        public float GetAscent(float fontSize) => fontSize;
        public float GetLineHeight(float fontSize) => fontSize;
        public bool HasGlyph(int codepoint) => true;
    }
}
