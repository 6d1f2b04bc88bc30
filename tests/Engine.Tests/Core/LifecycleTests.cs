/*
 * Checks the order in which the engine calls MonoBehaviour hooks as objects are activated,
 * disabled and destroyed. Each test builds objects in a fresh TestHost, steps frames by hand and
 * compares the calls that Recorder wrote to the shared Calls list with an exact sequence. Awake
 * and OnEnable are expected at once, while Start, Update and OnDestroy need a frame to run. The
 * last two tests cover a throwing Update and sending a message by method name.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly TestHost _test = new();
    /// <summary>
    /// Static, so components constructed by AddComponent can write here without a reference to the
    /// test. xUnit runs the tests of one class one after another, so their entries do not mix.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>
    /// xUnit constructs the class anew for each test, so this drops what the previous test
    /// recorded.
    /// </summary>
    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _test.Dispose();

    private class Recorder : MonoBehaviour
    {
        protected override void Awake() => Calls.Add(name + ".Awake");
        protected override void OnEnable() => Calls.Add(name + ".OnEnable");
        protected override void Start() => Calls.Add(name + ".Start");
        protected override void Update() => Calls.Add(name + ".Update");
        protected override void OnDisable() => Calls.Add(name + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(name + ".OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_documented_order_on_an_active_object()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Calls);

        _test.Host.RunFrames(2);
        go.SetActive(false);
        // Destroy only marks the object; OnDestroy comes with the next frame. The object is
        // already inactive by then, so no second OnDisable is expected.
        EngineObject.Destroy(go);
        _test.Host.RunFrame();

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update", "a.OnDisable", "a.OnDestroy" }, Calls);
    }

    [Fact]
    public void Component_added_while_inactive_wakes_on_first_activation()
    {
        var go = new GameObject("b");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        _test.Host.RunFrame();
        // Neither adding the component nor running a frame wakes it while its object is inactive.
        Assert.Empty(Calls);

        go.SetActive(true);
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, Calls);
        _test.Host.RunFrame();
        go.SetActive(false);
        go.SetActive(true);

        // The second activation adds only OnEnable: Awake and Start run once in a component's
        // life.
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "b.Start", "b.Update", "b.OnDisable", "b.OnEnable" }, Calls);
    }

    [Fact]
    public void Child_of_inactive_parent_is_inactive_in_hierarchy_and_skips_update()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, false);
        child.AddComponent<Recorder>();
        parent.SetActive(false);
        // Drops the hooks recorded during setup, including the OnDisable caused by the parent, so
        // the final check judges the frame alone.
        Calls.Clear();

        _test.Host.RunFrame();

        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Disabled_behaviour_does_not_update_and_starts_once_enabled()
    {
        var go = new GameObject("d");
        var r = go.AddComponent<Recorder>();
        r.enabled = false;
        _test.Host.RunFrame();
        r.enabled = true;
        _test.Host.RunFrame();
        // The first frame adds nothing, because Start waits for a frame in which the behaviour is
        // enabled.
        Assert.Equal(new[] { "d.Awake", "d.OnEnable", "d.OnDisable", "d.OnEnable", "d.Start", "d.Update" }, Calls);
    }

    private class Thrower : MonoBehaviour
    {
        public int Updates;
        protected override void Update()
        {
            // Counts before throwing, so Updates shows that the component is called again in the
            // frame after a failure.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Throwing_update_is_logged_and_later_members_still_run()
    {
        var logged = new List<string>();
        // Kept in a variable so the finally block can remove the same delegate; only exception
        // entries are collected.
        Application.LogCallback listener = (text, _, type) => { if (type == LogType.Exception) logged.Add(text); };
        Application.logMessageReceived += listener;
        try
        {
            var thrower = new GameObject("t").AddComponent<Thrower>();
            new GameObject("after").AddComponent<Recorder>();
            _test.Host.RunFrames(2);
            Assert.Equal(2, thrower.Updates);
            Assert.Equal(2, Calls.Count(c => c == "after.Update"));
            Assert.Equal(new[] { "InvalidOperationException: boom", "InvalidOperationException: boom" }, logged);
        }
        finally
        {
            Application.logMessageReceived -= listener;
        }
    }

    private class Receiver : MonoBehaviour
    {
        public string? Got;
        public void OnNativeAnswer(string text) => Got = text;
    }

    [Fact]
    public void Message_by_name_reaches_the_component_with_its_text()
    {
        var go = new GameObject("NativeBridgeReceiver");
        var receiver = go.AddComponent<Receiver>();
        // The method is looked up by its name in a string, so renaming OnNativeAnswer breaks this
        // call without a compile error.
        GameObject.Find("NativeBridgeReceiver")!.SendMessage("OnNativeAnswer", "true");
        Assert.Equal("true", receiver.Got);
    }
}
