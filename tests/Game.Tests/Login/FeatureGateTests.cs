/*
 * Checks level gates on pages against a small table of its own, both by asking GuideManager
 * directly and by jumping through the real page engine. The constructor swaps in the table, a
 * fresh GameInfo and a recording dialog handler, defines the four test pages, and only then
 * initializes GuideManager. A test sets the player's level first, opens its pages, jumps, runs
 * frames, and then looks at the page stack and at the recorded dialogs.
 */
using Engine;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Login;

/// <summary>Features that open from a level on, and jumps to them through the page engine.</summary>
public sealed class FeatureGateTests : IDisposable
{
    // Row 7 and 8 share a page: the later row is the one that counts.
    private const string FeatureTable =
        "1`{\"id\":1,\"name\":\"home\",\"page\":\"GateHomeTestPage\",\"open_lv\":1,\"arg\":\"\"}" +
        "|5`{\"id\":5,\"name\":\"feature\",\"page\":\"GateFeatureTestPage\",\"open_lv\":5,\"arg\":\"\"}" +
        "|6`{\"id\":6,\"name\":\"other\",\"page\":\"GateOtherTestPage\",\"open_lv\":1,\"arg\":\"\"}" +
        "|7`{\"id\":7,\"name\":\"twice\",\"page\":\"GateTwiceTestPage\",\"open_lv\":9,\"arg\":\"\"}" +
        "|8`{\"id\":8,\"name\":\"twice\",\"page\":\"GateTwiceTestPage\",\"open_lv\":2,\"arg\":\"\"}";

    private readonly UIFixture _ui = new();
    private readonly List<BaseDialogParam> _asked = new();

    public FeatureGateTests()
    {
        // Only "SystemOpen" has a text here; a request for another table gets null.
        StaticData.Use(new StaticData(name => name == "SystemOpen" ? FeatureTable : null));
        GameInfo.Use(new GameInfo());
        // Dialogs are recorded and answered with true at once, so a refusal can be read from
        // _asked without anyone pressing a button.
        DialogManager.Init(param =>
        {
            _asked.Add((BaseDialogParam)param);
            return Task.FromResult(true);
        });
        // The defined names equal the nested class names below and the "page" values of the table,
        // which is what ties a gate to a page type.
        foreach (var page in new[] { "GateHomeTestPage", "GateFeatureTestPage", "GateOtherTestPage", "GateTwiceTestPage" })
            UIFixture.DefinePage(page, page);
        // Initialization comes after the table is in place, because the gates the tests read are
        // built from it.
        GuideManager.Instance.Init();
    }

    public void Dispose()
    {
        _ui.Dispose();
    }

    /// <summary>
    /// The four pages are empty: tests need only distinct types to tell which one is on top.
    /// </summary>
    public class GateHomeTestPage : Page
    {
    }

    public sealed class GateFeatureTestPage : Page
    {
    }

    public sealed class GateOtherTestPage : Page
    {
    }

    public sealed class GateTwiceTestPage : Page
    {
    }

    /// <summary>
    /// Replaces the whole user record, leaving the other fields at their defaults; call it before
    /// anything asks about a gate.
    /// </summary>
    private static void PlayAtLevel(int lv) => GameInfo.Instance.userInfo = new UserData { lv = lv };

    private void Open<T>() where T : Page => _ui.Host.Await(_ui.Engine.ForwardAsync<T>());

    /// <summary>
    /// The tests do not await JumpTo, so these frames let the jump finish before the stack is
    /// checked.
    /// </summary>
    private void RunFrames() => _ui.Host.RunFrames(10);

    [Fact]
    public void The_gates_are_indexed_by_page_and_a_later_row_of_the_same_page_wins()
    {
        var gates = GuideManager.Instance.systemOpenDic;
        // Five rows make four gates, since rows 7 and 8 fall on one key.
        Assert.Equal(4, gates.Count);
        Assert.Equal(8, gates["GateTwiceTestPage"].id);
        Assert.Equal(5, gates["GateFeatureTestPage"].open_lv);
    }

    /// <summary>
    /// The limit is inclusive: level 5 opens a gate of 5 and level 4 does not. Level 3 opens the
    /// twice-listed page because row 8 asks for 2, where row 7 would ask for 9. A page without a
    /// row is open even at level 0.
    /// </summary>
    [Theory]
    [InlineData(4, "GateFeatureTestPage", false)]
    [InlineData(5, "GateFeatureTestPage", true)]
    [InlineData(6, "GateFeatureTestPage", true)]
    [InlineData(3, "GateTwiceTestPage", true)]
    [InlineData(1, "GateTwiceTestPage", false)]
    [InlineData(0, "PageWithoutGate", true)]
    public void A_feature_is_open_from_its_level_on(int lv, string page, bool open)
    {
        PlayAtLevel(lv);
        Assert.Equal(open, GuideManager.Instance.isSystemOpen(page));
    }

    /// <summary>
    /// Id 99 has no row and counts as open here, yet a jump to it is refused, as a later test
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(1, 99, true)]
    public void A_feature_asked_by_id_follows_the_same_rule(int lv, int id, bool open)
    {
        PlayAtLevel(lv);
        Assert.Equal(open, GuideManager.Instance.isSystemOpen(id));
    }

    [Fact]
    public void A_jump_to_an_open_feature_opens_its_page()
    {
        PlayAtLevel(5);
        Open<GateHomeTestPage>();

        GuideManager.Instance.JumpTo(5);
        RunFrames();

        Assert.IsType<GateFeatureTestPage>(_ui.Engine.Top);
        Assert.Empty(_asked);
    }

    [Fact]
    public void A_jump_to_a_feature_above_the_level_explains_and_opens_nothing()
    {
        PlayAtLevel(4);
        Open<GateHomeTestPage>();

        GuideManager.Instance.JumpTo(5);
        RunFrames();

        Assert.IsType<GateHomeTestPage>(_ui.Engine.Top);
        var asked = Assert.Single(_asked);
        Assert.Equal(BaseDialogStyle.ConfirmOnly, asked.style);
        Assert.Equal(Localization.Get("messge"), asked.title);
        Assert.Equal(Localization.Get("system_not_open"), asked.content);
    }

    [Fact]
    public void A_jump_to_an_unknown_feature_id_explains_and_opens_nothing()
    {
        // Level 10 exceeds the highest level in the table, 9, so the refusal can only come from
        // the missing row.
        PlayAtLevel(10);
        Open<GateHomeTestPage>();

        GuideManager.Instance.JumpTo(99);
        RunFrames();

        Assert.Equal(1, _ui.Engine.PagesCount);
        var asked = Assert.Single(_asked);
        Assert.Equal(Localization.Get("system_not_find"), asked.content);
        // The check above would also pass if the lookup merely handed back its key; this one
        // demands a real text.
        Assert.NotEqual("system_not_find", asked.content);
    }

    [Fact]
    public void A_jump_to_a_page_already_in_the_stack_goes_back_to_it()
    {
        PlayAtLevel(5);
        Open<GateHomeTestPage>();
        Open<GateFeatureTestPage>();
        var feature = _ui.Engine.Top;
        Open<GateOtherTestPage>();

        GuideManager.Instance.JumpTo(5);
        RunFrames();

        // Going back drops the page above, so three pages become two and the kept instance
        // returns. Opening a new feature page would break both checks.
        Assert.Same(feature, _ui.Engine.Top);
        Assert.Equal(2, _ui.Engine.PagesCount);
        Assert.Empty(_asked);
    }
}
