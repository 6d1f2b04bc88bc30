/*
 * Exercises the event bus on a fresh test host, covering both of its delivery paths. SendEvent
 * calls the listeners at once, while TriggerEvent puts the event in a queue that the host empties
 * when it runs a frame. A name is tied to one kind of listener, either without an argument or with
 * one of a given type, for as long as it has listeners.
 */
using Engine;
using Game.App;

namespace Game.Tests.App;

public class EventManagerTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private EventManager Bus => EventManager.Stuff;

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Send_reaches_only_listeners_of_the_matching_kind()
    {
        var plain = 0;
        var texts = new List<string>();
        Bus.AddListener("OnLogout", () => plain++);
        Bus.AddListener<string>("PageSwitch", texts.Add);

        // PageSwitch has only a string listener here, so this send without an argument reaches
        // nobody and does not throw; nor does a name with no listeners.
        Bus.SendEvent("PageSwitch");
        Bus.SendEvent("nobody");
        Bus.SendEvent("OnLogout");
        Bus.SendEvent("PageSwitch", "LoginPage");

        Assert.Equal(1, plain);
        Assert.Equal(new[] { "LoginPage" }, texts);
        Assert.Throws<ArgumentException>(() => Bus.AddListener<string>("OnLogout", _ => { }));
        Assert.Throws<ArgumentNullException>(() => Bus.SendEvent<string>("PageSwitch", null!));
    }

    [Fact]
    public void Listener_removed_during_a_send_still_runs_in_that_send()
    {
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        // The first send runs over the listeners as they stood when it began, so second is still
        // called once. The next send finds only first, which gives first, second, first.
        Action first = () => { calls.Add("first"); Bus.RemoveListener("E", second); };
        Bus.AddListener("E", first);
        Bus.AddListener("E", second);
        Bus.SendEvent("E");
        Bus.SendEvent("E");
        Assert.Equal(new[] { "first", "second", "first" }, calls);
    }

    [Fact]
    public void Removing_the_last_listener_frees_the_name_for_another_kind()
    {
        Action listener = () => { };
        Bus.AddListener("E", listener);
        Bus.RemoveListener("E", listener);
        Assert.False(Bus.HasListener("E"));
        Bus.AddListener<string>("E", _ => { });
        Assert.True(Bus.HasListener("E"));
    }

    [Fact]
    public void Queued_events_arrive_next_frame_including_those_queued_by_listeners()
    {
        var got = new List<string>();
        // This listener queues another event while the queue is being delivered. Both must arrive
        // within the single RunFrame below, and the second RunFrame must deliver nothing again.
        Bus.AddListener("OnLogin", () => { got.Add("OnLogin"); Bus.TriggerEvent("GuideTrigger", "7"); });
        Bus.AddListener<string>("GuideTrigger", a => got.Add("GuideTrigger:" + a));
        Bus.TriggerEvent("OnLogin");
        Bus.TriggerEvent("unheard");
        Assert.Empty(got);
        _test.Host.RunFrame();
        Assert.Equal(new[] { "OnLogin", "GuideTrigger:7" }, got);
        _test.Host.RunFrame();
        Assert.Equal(2, got.Count);
    }

    [Fact]
    public void A_failing_queued_listener_does_not_cause_redelivery()
    {
        var first = 0;
        var second = 0;
        Bus.AddListener("A", () => first++);
        // B throws after counting, so a queue that kept its entries on failure would raise the
        // counts over the three frames.
        Bus.AddListener("B", () => { second++; throw new InvalidOperationException("fail"); });
        Bus.TriggerEvent("A");
        Bus.TriggerEvent("B");
        _test.Host.RunFrames(3);
        Assert.Equal(1, first);
        Assert.Equal(1, second);
        Assert.Equal(0, Bus.QueuedCount);
    }
}
