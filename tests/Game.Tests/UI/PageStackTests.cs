/*
 * Checks the order in which PageStack calls page hooks and raises its event, and which pages stay
 * active, plus the reuse order of PagePool. RecordingPage writes each hook to the shared Calls
 * list, and the constructor adds TopPageChanged to the same list, so one comparison covers both.
 * Tests push their starting pages, clear Calls, do the step under test and compare the whole list.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

public class PageStackTests : IDisposable
{
    private readonly GameTestHost _test = new();
    /// <summary>
    /// Static because the pages are created by AddComponent and hold no reference to the test. It
    /// outlives a single test, so the constructor must clear it.
    /// </summary>
    private static readonly List<string> Calls = new();
    private readonly PageStack _stack = new();
    private readonly GameObject _layer = new("PageLayer", typeof(RectTransform));

    public PageStackTests()
    {
        Calls.Clear();
        _stack.TopPageChanged += p => Calls.Add("TopPageChanged " + p.name);
    }

    public void Dispose() => _test.Dispose();

    private sealed class RecordingPage : Page
    {
        private void Log(string what) => Calls.Add(name + "." + what);
        protected override void OnActive() => Log("OnActive");
        protected override void OnInactive() => Log("OnInactive");
        public override void OnPush() => Log("OnPush");
        public override void OnPop() => Log("OnPop");
        /// <summary>
        /// A null parameter is logged as "none", so the expected lists can tell it from a passed
        /// value.
        /// </summary>
        public override void OnNavigatedTo(object? param) => Log("OnNavigatedTo(" + (param ?? "none") + ")");
        public override void OnNavigatedFrom() => Log("OnNavigatedFrom");
    }

    private Page Make(string name, bool overlay = false)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(_layer.transform, false);
        // The object is switched off before the page is added, so the page joins the stack
        // inactive and its first OnActive comes from the push. Otherwise creating a page could
        // write extra entries into Calls.
        go.SetActive(false);
        var page = go.AddComponent<RecordingPage>();
        page.Overlay = overlay;
        return page;
    }

    /// <summary>
    /// B is an overlay, so A is still active beneath it. A full page C turns both off, while an
    /// overlay C leaves both on. In both cases C becomes active before OnPush, and the event comes
    /// last.
    /// </summary>
    public static TheoryData<bool, string[]> PushCases => new()
    {
        { false, new[] { "B.OnNavigatedFrom", "C.OnActive", "B.OnInactive", "A.OnInactive", "C.OnPush", "C.OnNavigatedTo(p)", "TopPageChanged C" } },
        { true, new[] { "B.OnNavigatedFrom", "C.OnActive", "C.OnPush", "C.OnNavigatedTo(p)", "TopPageChanged C" } },
    };

    [Theory]
    [MemberData(nameof(PushCases))]
    public void Push_orders_the_hooks_and_applies_the_active_rule(bool overlay, string[] expected)
    {
        var a = Make("A");
        var b = Make("B", overlay: true);
        _stack.Push(a, null);
        _stack.Push(b, null);
        Calls.Clear();
        var c = Make("C", overlay);
        _stack.Push(c, "p");
        Assert.Equal(expected, Calls);
        // The new page must be drawn above the old top, so it sits one sibling later; as the third
        // page it has depth 20.
        Assert.Equal(b.transform.GetSiblingIndex() + 1, c.transform.GetSiblingIndex());
        Assert.Equal(20, c.Depth);
    }

    [Fact]
    public void Pop_raises_the_event_before_telling_the_uncovered_page_and_the_last_pop_raises_nothing()
    {
        var a = Make("A");
        var b = Make("B");
        _stack.Push(a, null);
        _stack.Push(b, null);
        Calls.Clear();
        _stack.Pop();
        // Here the event comes before A.OnNavigatedTo; PopUtil has these two the other way round,
        // so a listener cannot rely on one order for both.
        Assert.Equal(new[] { "B.OnInactive", "B.OnNavigatedFrom", "B.OnPop", "A.OnActive", "TopPageChanged A", "A.OnNavigatedTo(none)" }, Calls);
        Calls.Clear();
        _stack.Pop();
        Assert.Equal(new[] { "A.OnInactive", "A.OnNavigatedFrom", "A.OnPop" }, Calls);
        // Popping an empty stack returns null and does not throw.
        Assert.Null(_stack.Pop());
    }

    /// <summary>
    /// X, Y and Z are full pages, so only Z is active and on top. It gets OnInactive and
    /// OnNavigatedFrom; Y and X, covered already, just get OnPop. The list returned runs from the
    /// top down.
    /// </summary>
    [Fact]
    public void PopUtil_tells_only_the_first_popped_page_it_lost_the_top()
    {
        var target = Make("T");
        _stack.Push(target, null);
        foreach (var n in new[] { "X", "Y", "Z" }) _stack.Push(Make(n), null);
        Calls.Clear();
        var popped = _stack.PopUtil(target, "back");
        Assert.Equal(new[] { "Z", "Y", "X" }, popped.Select(p => p.name));
        Assert.Equal(new[]
        {
            "Z.OnInactive", "Z.OnNavigatedFrom", "Z.OnPop", "Y.OnPop", "X.OnPop", "T.OnActive", "T.OnNavigatedTo(back)", "TopPageChanged T",
        }, Calls);
        // The target is already on top, so nothing is popped.
        Assert.Empty(_stack.PopUtil(target, "again"));
    }

    [Fact]
    public void Remove_takes_a_middle_page_out_quietly_and_misses_change_nothing()
    {
        var a = Make("A");
        var b = Make("B", overlay: true);
        var c = Make("C", overlay: true);
        _stack.Push(a, null);
        _stack.Push(b, null);
        _stack.Push(c, null);
        Calls.Clear();
        Assert.Null(_stack.Remove("missing"));
        Assert.Empty(Calls);
        Assert.Same(b, _stack.Remove("B"));
        // B was active but not on top, so it gets no OnNavigatedFrom, and TopPageChanged is not
        // raised because C keeps the top.
        Assert.Equal(new[] { "B.OnInactive", "B.OnPop" }, Calls);
        Assert.Equal(new[] { "C", "A" }, _stack.InnerStack.Select(p => p.name));
    }

    [Fact]
    public void The_fifty_first_page_is_a_clear_error()
    {
        for (var i = 0; i < PageStack.MaxPages; i++) _stack.Push(Make("P" + i, overlay: true), null);
        var ex = Assert.Throws<InvalidOperationException>(() => _stack.Push(Make("extra"), null));
        Assert.Contains("page stack is full", ex.Message);
        // The refused page must not be counted: the check comes before the stack changes.
        Assert.Equal(PageStack.MaxPages, _stack.Count);
    }

    /// <summary>
    /// Destroy empties the key's queue, which holds just the second page by then. The first was
    /// taken out earlier, so it can be put back, and the key works again.
    /// </summary>
    [Fact]
    public void Pool_returns_oldest_first_and_nothing_after_destroy()
    {
        var pool = new PagePool();
        var first = Make("A");
        var second = Make("A");
        pool.Put("A", first);
        pool.Put("A", second);
        Assert.Same(first, pool.Take("A"));
        pool.Destroy("A");
        Assert.Null(pool.Take("A"));
        pool.Put("A", first);
        Assert.Same(first, pool.Take("A"));
    }
}
