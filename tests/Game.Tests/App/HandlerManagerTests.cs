/*
 * Checks how HandlerManager creates handlers and passes the launch and login hooks on to them. The
 * type list is replaced by three private handlers, which write to one shared list as they are
 * constructed and called. The order of that list is what the main test compares.
 */
using Game.App;

namespace Game.Tests.App;

public class HandlerManagerTests : IDisposable
{
    /// <summary>
    /// Static because the manager constructs the handlers itself and cannot hand them a list. It
    /// outlives each test, so the constructor clears it.
    /// </summary>
    private static readonly List<string> Calls = new();
    private readonly TestHost _host = new();

    public HandlerManagerTests()
    {
        Calls.Clear();
        TestSeams.HandlerTypes = () => new List<Type> { typeof(First), typeof(Quiet), typeof(Second) };
    }

    public void Dispose() => _host.Dispose();

    private sealed class First : Handler
    {
        public First() => Calls.Add("new First");
        /// <summary>
        /// Second comes later in the list, so finding it here proves that construction is finished
        /// for all before OnCreate starts.
        /// </summary>
        public override void OnCreate() => Calls.Add("First.OnCreate sees Second: " + (HandlerManager.Get<Second>() is not null));
        public override void OnUserLogied() => Calls.Add("First.OnUserLogied");
    }

    private sealed class Quiet : Handler
    {
    }

    private sealed class Second : Handler
    {
        public Second() => Calls.Add("new Second");
        public override void OnGameLunched() => Calls.Add("Second.OnGameLunched");
        public override void OnUserLogied() => Calls.Add("Second.OnUserLogied");
    }

    [Fact]
    public void All_handlers_exist_before_the_first_creation_hook_and_hooks_run_in_order()
    {
        HandlerManager.CreateHandlers();
        HandlerManager.OnGameLaunched();
        HandlerManager.OnUserLogied();
        // A repeated login reaches the handlers again; the hook is not limited to once.
        HandlerManager.OnUserLogied();
        Assert.Equal(new[]
        {
            "new First", "new Second", "First.OnCreate sees Second: True", "Second.OnGameLunched",
            "First.OnUserLogied", "Second.OnUserLogied", "First.OnUserLogied", "Second.OnUserLogied",
        }, Calls);
        Assert.NotNull(HandlerManager.Get<Quiet>());
        // Handlers are found by their exact type, so asking for the base class throws although
        // three subclasses are registered.
        Assert.Throws<KeyNotFoundException>(() => HandlerManager.Get<Handler>());
    }

    private sealed class Row
    {
        public int rate = 3;
    }

    [Fact]
    public void Fields_are_read_by_name_with_a_default_for_missing_ones()
    {
        Assert.Equal(3, ReflectionHelper.GetFeild(new Row(), "rate", -1));
        Assert.Equal(-1, ReflectionHelper.GetFeild(new Row(), "missing", -1));
        // A field that exists but has another type than the default throws; the default covers
        // missing fields only.
        Assert.Throws<InvalidCastException>(() => ReflectionHelper.GetFeild(new Row(), "rate", "x"));
        // A class does not count as its own subclass.
        Assert.False(ReflectionHelper.IsSubClassOf(typeof(Handler), typeof(Handler)));
        Assert.True(ReflectionHelper.IsSubClassOf(typeof(First), typeof(Handler)));
    }
}
