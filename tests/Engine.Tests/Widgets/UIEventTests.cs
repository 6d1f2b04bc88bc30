/*
 * Checks the events behind the widgets: calls bound by target and method name, listeners added
 * from code, and how both behave when invoked, removed or copied. Receiver records each successful
 * call as text, so the tests compare order and arguments in one list. Raiser holds an event in a
 * component field, which lets the last test copy it along with its object tree. A test host is
 * created for each test and disposed after it, as the targets are components on game objects.
 */
using Engine;
using Engine.Events;

namespace Engine.Tests.Widgets;

public class UIEventTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private sealed class Receiver : MonoBehaviour
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// These methods are bound through their names as strings, so a rename has to be repeated
        /// in the tests. Their signatures matter too: none, a text, a flag or a component.
        /// </summary>
        public void OnPlain() => Calls.Add("plain");
        public void OnButton(string msg) => Calls.Add("button:" + msg);
        public void OnFlag(bool value) => Calls.Add("flag:" + value);
        public void OnPicked(Receiver other) => Calls.Add("picked:" + other.name);
        public void Fail() => throw new InvalidOperationException("boom");
    }

    private sealed class Raiser : MonoBehaviour
    {
        public UIEvent onFire = new();
    }

    /// <summary>
    /// Closes the generic event over bool, giving a concrete type whose Invoke takes the value.
    /// </summary>
    private sealed class FlagEvent : UIEvent<bool>
    {
    }

    [Fact]
    public void Bound_calls_run_before_runtime_listeners_with_their_fixed_text()
    {
        var receiver = new GameObject("r").AddComponent<Receiver>();
        var evt = new UIEvent();
        // Added first yet expected last, which shows that bound calls go ahead of runtime
        // listeners whatever the order of adding.
        evt.AddListener(() => receiver.Calls.Add("runtime"));
        evt.AddPersistentListener(receiver, "OnButton", "close");
        evt.AddPersistentListener(receiver, "OnPlain");

        evt.Invoke();

        Assert.Equal(new[] { "button:close", "plain", "runtime" }, receiver.Calls);
    }

    [Fact]
    public void Value_event_passes_its_value_to_bound_methods_that_take_it_and_not_to_those_that_take_nothing()
    {
        var receiver = new GameObject("r").AddComponent<Receiver>();
        var evt = new FlagEvent();
        evt.AddPersistentListener(receiver, "OnFlag");
        evt.AddPersistentListener(receiver, "OnPlain");
        var seen = new List<bool>();
        evt.AddListener(seen.Add);

        evt.Invoke(true);

        Assert.Equal(new[] { "flag:True", "plain" }, receiver.Calls);
        Assert.Equal(new[] { true }, seen);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("OnButton")]
    public void Binding_a_method_the_target_lacks_fails_naming_it(string method)
    {
        var receiver = new GameObject("r").AddComponent<Receiver>();
        var evt = new UIEvent();

        // OnButton exists but takes a text, so it cannot be bound without one.
        var error = Assert.Throws<ArgumentException>(() => evt.AddPersistentListener(receiver, method));

        Assert.Contains(method, error.Message);
        // A failed binding must leave no entry behind that a later Invoke could trip over.
        Assert.Equal(0, evt.GetPersistentEventCount());
    }

    [Fact]
    public void Removing_a_listener_removes_one_registration_and_RemoveAllListeners_keeps_bound_calls()
    {
        var receiver = new GameObject("r").AddComponent<Receiver>();
        var evt = new UIEvent();
        var count = 0;
        // Held in a variable so that both AddListener calls and RemoveListener get the same
        // delegate.
        Action listener = () => count++;
        evt.AddListener(listener);
        evt.AddListener(listener);
        evt.AddPersistentListener(receiver, "OnPlain");

        evt.RemoveListener(listener);
        evt.Invoke();
        evt.RemoveAllListeners();
        evt.Invoke();

        // Two registrations less one make a single call in the first raise, and none in the second
        // after RemoveAllListeners. The bound call runs in both.
        Assert.Equal(1, count);
        Assert.Equal(new[] { "plain", "plain" }, receiver.Calls);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var receiver = new GameObject("r").AddComponent<Receiver>();
        var evt = new UIEvent();
        evt.AddPersistentListener(receiver, "Fail");
        evt.AddPersistentListener(receiver, "OnPlain");
        evt.AddListener(() => throw new InvalidOperationException("runtime boom"));
        evt.AddListener(() => receiver.Calls.Add("after"));
        var logged = new List<string>();
        // Keeps exception entries and ignores other log output, so the count below covers the
        // failing listeners.
        Application.LogCallback hook = (text, _, type) => { if (type == LogType.Exception) logged.Add(text); };
        Application.logMessageReceived += hook;
        // The log event is static, so the hook comes off in finally; left on, it would go on
        // collecting in later tests.
        try { evt.Invoke(); }
        finally { Application.logMessageReceived -= hook; }

        // Both "plain" and "after" follow a failing call of their own kind, so a failure must not
        // stop either list.
        Assert.Equal(new[] { "plain", "after" }, receiver.Calls);
        Assert.Equal(2, logged.Count);
        Assert.Contains("boom", logged[0]);
    }

    [Fact]
    public void A_listener_added_while_the_event_runs_is_called_from_the_next_raise()
    {
        var evt = new UIEvent();
        var calls = 0;
        // Each raise adds one more counting listener. The first raise adds one and counts 0; the
        // second runs that one, counts 1 and adds another that has to wait.
        evt.AddListener(() => evt.AddListener(() => calls++));

        evt.Invoke();
        Assert.Equal(0, calls);
        evt.Invoke();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_bound_call_on_a_destroyed_target_does_nothing()
    {
        var receiver = new GameObject("r").AddComponent<Receiver>();
        var evt = new UIEvent();
        evt.AddPersistentListener(receiver, "OnPlain");
        // The C# object outlives the destroyed component, so its list can still be read below to
        // show that nothing was called.
        EngineObject.DestroyImmediate(receiver.gameObject);

        evt.Invoke();

        Assert.Empty(receiver.Calls);
    }

    [Fact]
    public void Copied_tree_aims_calls_at_copies_inside_it_and_keeps_targets_outside_it()
    {
        var outside = new GameObject("outside").AddComponent<Receiver>();
        var root = new GameObject("root");
        var raiser = root.AddComponent<Raiser>();
        var inside = new GameObject("inside").AddComponent<Receiver>();
        inside.transform.SetParent(root.transform);
        raiser.onFire.AddPersistentListener(inside, "OnButton", "in");
        raiser.onFire.AddPersistentListener(outside, "OnButton", "out");
        // Uses the inner receiver both as target and as argument, so the copy has to redirect both
        // references. It is the third binding, index 2 below.
        raiser.onFire.AddPersistentListener(inside, "OnPicked", inside);
        // A runtime listener belongs to the source event and must not travel with the copy, so
        // this text must not turn up in outside.Calls.
        raiser.onFire.AddListener(() => outside.Calls.Add("original runtime"));

        var copy = EngineObject.Instantiate(root);
        var copiedRaiser = copy.GetComponent<Raiser>()!;
        var copiedInside = copy.transform.Find("inside")!.GetComponent<Receiver>()!;
        copiedRaiser.onFire.Invoke();

        Assert.NotSame(raiser.onFire, copiedRaiser.onFire);
        Assert.Equal(new[] { "button:in", "picked:inside" }, copiedInside.Calls);
        // The recorded name "inside" is the same for source and copy, so the argument is also
        // compared by reference.
        Assert.Same(copiedInside, copiedRaiser.onFire.GetPersistentCall(2).objectArgument);
        // The copy alone was invoked, so an entry here would mean that a call still aimed at the
        // source tree.
        Assert.Empty(inside.Calls);
        Assert.Equal(new[] { "button:out" }, outside.Calls);
    }
}
