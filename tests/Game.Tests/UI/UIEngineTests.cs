/*
 * Checks page navigation in the UI engine: the page stack, the pool that pages return to, the mask
 * under overlay pages, and cached floating views. Small page classes write each lifecycle call to
 * a shared list, and the constructor registers a template for each of them under the class name.
 * Navigation is asynchronous, so a test either awaits it through the host or runs frames until the
 * task ends and then reads the exception from it.
 */
using Engine;
using Game.UI;

namespace Game.Tests.UI;

public class UIEngineTests : IDisposable
{
    private readonly UIFixture _ui = new();
    /// <summary>
    /// Static because the engine creates the pages from templates, so they have no reference to the
    /// test instance; the constructor therefore clears it before each test.
    /// </summary>
    private static readonly List<string> Calls = new();

    public UIEngineTests()
    {
        Calls.Clear();
        // Also static, so a test that ended while refusing would otherwise affect the next one.
        PickyTestPage.Refuse = false;
        UIFixture.DefinePage("HomeTestPage", nameof(HomeTestPage));
        UIFixture.DefinePage("PickyTestPage", nameof(PickyTestPage));
        UIFixture.DefinePage("OverlayTestPage", nameof(OverlayTestPage), overlay: true);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Entries use the object's name rather than the class, so the derived pages log under their
    /// own names without overriding anything.
    /// </summary>
    public class HomeTestPage : Page
    {
        public override void OnCreate() => Calls.Add(name + ".OnCreate");
        public override Task OnPreper() { Calls.Add(name + ".OnPreper"); return Task.CompletedTask; }
        public override void OnNavigatedTo(object? param) => Calls.Add(name + ".OnNavigatedTo(" + (param ?? "none") + ")");
    }

    /// <summary>
    /// A type of its own, because pages are opened and looked up by type; what makes it an overlay
    /// is the flag in its template.
    /// </summary>
    public sealed class OverlayTestPage : HomeTestPage
    {
    }

    public sealed class PickyTestPage : HomeTestPage
    {
        public static bool Refuse;

        /// <summary>
        /// The yield makes the refusal arrive after a real suspension instead of inside the first
        /// call, and the OnPreper entry has been logged by then.
        /// </summary>
        public override async Task OnPreper()
        {
            await base.OnPreper();
            await Task.Yield();
            if (Refuse) throw new InvalidOperationException("not ready");
        }
    }

    private T Open<T>(object? param = null) where T : Page => _ui.Host.Await(_ui.Engine.ForwardAsync<T>(param))!;

    [Fact]
    public void Pages_are_made_under_their_layer_once_and_reused_from_the_pool()
    {
        var home = Open<HomeTestPage>("first");
        Assert.Equal("PageLayer", home.transform.parent!.name);
        Assert.Equal("HomeTestPage", home.name);
        _ui.Engine.Back();
        var again = Open<HomeTestPage>("second");
        Assert.Same(home, again);
        // OnCreate appears once, while preparation and the navigation call are repeated with the
        // new parameter.
        Assert.Equal(new[]
        {
            "HomeTestPage.OnCreate", "HomeTestPage.OnPreper", "HomeTestPage.OnNavigatedTo(first)",
            "HomeTestPage.OnPreper", "HomeTestPage.OnNavigatedTo(second)",
        }, Calls);
    }

    [Fact]
    public void Forward_to_a_page_already_on_the_stack_fails_and_changes_nothing()
    {
        Open<HomeTestPage>();
        var task = _ui.Engine.ForwardAsync<HomeTestPage>();
        _ui.Host.RunUntil(() => task.IsCompleted, 10);
        // GetResult rethrows the original exception, whereas Wait or Result would wrap it in an
        // AggregateException.
        var ex = Assert.Throws<InvalidOperationException>(() => task.GetAwaiter().GetResult());
        Assert.Equal("page: HomeTestPage already in stack, can't navigate, try use BackTo", ex.Message);
        Assert.Equal(1, _ui.Engine.PagesCount);
    }

    [Fact]
    public void The_mask_lies_directly_beneath_an_overlay_top_page_and_hides_after_going_back()
    {
        Open<HomeTestPage>();
        var overlay = Open<OverlayTestPage>();
        // Later siblings are drawn over earlier ones, so the mask has to sit exactly one place
        // before the overlay. The page below it stays active.
        var mask = overlay.transform.parent!.GetChild(overlay.transform.GetSiblingIndex() - 1);
        Assert.Equal("MaskFloating", mask.name);
        Assert.True(mask.gameObject.activeSelf);
        Assert.True(_ui.Engine.FindPage<HomeTestPage>()!.Active);

        Calls.Clear();
        var back = _ui.Engine.BackTo<HomeTestPage>("again");
        Assert.NotNull(back);
        Assert.False(mask.gameObject.activeSelf);
        Assert.Equal(new[] { "HomeTestPage.OnNavigatedTo(again)" }, Calls);
        // The overlay has left the stack by now, and going back to a page that is not on it gives
        // null rather than an exception.
        Assert.Null(_ui.Engine.BackTo<OverlayTestPage>());
    }

    [Fact]
    public void Back_to_the_top_page_passes_nothing_and_the_last_back_empties_the_stack()
    {
        Open<HomeTestPage>();
        Calls.Clear();
        // The page is already on top, so nothing is navigated and its parameter is not delivered.
        _ui.Engine.BackTo<HomeTestPage>("ignored");
        Assert.Empty(Calls);
        _ui.Engine.Back();
        Assert.Null(_ui.Engine.Top);
    }

    [Fact]
    public void Floating_views_are_cached_and_a_missing_template_is_only_a_warning()
    {
        var first = _ui.Engine.ShowFloating<FlowerFloating>(null, UILayer.High);
        // The cached view also keeps its first layer: asking for Top still leaves it under High.
        var second = _ui.Engine.ShowFloating<FlowerFloating>(null, UILayer.Top);
        Assert.Same(first, second);
        Assert.Equal("High", first!.transform.parent!.name);
        Assert.Null(_ui.Engine.ShowFloating("NoSuchFloating", null, UILayer.High));
        _ui.Engine.HideFlaoting<FlowerFloating>();
        Assert.False(first.Active);
    }

    [Fact]
    public void A_page_whose_preparation_failed_waits_in_the_pool_and_the_next_open_reuses_it()
    {
        PickyTestPage.Refuse = true;
        // Repeated failures show that a failed page neither stays on the stack nor leaves a
        // further copy behind on each try.
        for (var i = 0; i < 3; i++)
        {
            var task = _ui.Engine.Forward("PickyTestPage", null);
            _ui.Host.RunUntil(() => task.IsCompleted, 10);
            Assert.Equal("not ready", Assert.Throws<InvalidOperationException>(() => task.GetAwaiter().GetResult()).Message);
            Assert.Equal(0, _ui.Engine.PagesCount);
        }
        var layer = _ui.Engine.GetRootFromDepth(UILayer.Middle).transform;
        var made = Enumerable.Range(0, layer.childCount).Select(layer.GetChild).Where(t => t.name == "PickyTestPage").ToList();
        Assert.Single(made);
        // This form of Assert.Single counts the entries equal to the given text, so the repeated
        // OnPreper entries do not matter.
        Assert.Single(Calls, "PickyTestPage.OnCreate");

        PickyTestPage.Refuse = false;
        var page = Open<PickyTestPage>();
        // The object left by the failed tries is the one that opens, and it is not created a
        // second time.
        Assert.Same(made[0].gameObject, page.gameObject);
        Assert.True(page.Active);
        Assert.Single(Calls, "PickyTestPage.OnCreate");
    }

    [Fact]
    public void A_missing_page_template_fails_the_navigation()
    {
        var task = _ui.Engine.Forward("NoSuchPage", null);
        _ui.Host.RunUntil(() => task.IsCompleted, 10);
        var ex = Assert.Throws<InvalidOperationException>(() => task.GetAwaiter().GetResult());
        Assert.Equal("Page prefab: NoSuchPage not found", ex.Message);
    }
}
