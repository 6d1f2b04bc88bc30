/*
 * Drives the kitchen page against the shipped recipe tables in a headless host. A test first sets
 * the player's stock with Hold and the pot with Cooking, then calls Open, and checks the sorted
 * recipes, the cells of the current page and the details panel. Stock, pot and daily counts live
 * in the shared GameInfo.Instance, and the pot's end time is measured against the server clock.
 * Tests that change state after opening call OnNavigatedTo to make the page refresh.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Net;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>The kitchen page over the shipped recipes: which recipes show, in what order, on which page, and what the panel offers.</summary>
public sealed class CookPageTests : IDisposable
{
    private readonly HomePageFixture _f = new();
    /// <summary>
    /// Collects the arguments of the guide events the details panel raises, so tests can check both
    /// which were sent and how often.
    /// </summary>
    private readonly List<string> _guideEvents = new();

    public CookPageTests()
    {
        Localization.Append(StaticData.Instance.MsgList1Table.dic);
        EventManager.Stuff.AddListener(CookDetails.GuideEventName, (string arg) => _guideEvents.Add(arg));
    }

    public void Dispose()
    {
        // This hook is static and outlives the fixture; left set, it would put the following tests
        // into the forced tutorial.
        ItemHelper.IsInForceGuide = null;
        _f.Dispose();
    }

    private static void Hold(params (int Id, int Count)[] items) =>
        GameInfo.Instance.itemManager.Init(items.Select(i => new ItemInfo { id = i.Id, _id = "i" + i.Id, val = i.Count }).ToList());

    /// <summary>
    /// Puts a recipe in the pot as a pair of recipe id and end moment in server milliseconds. A
    /// negative secondsLeft sets the end in the past: -5 gives a moment 5000 ms ago, which is a
    /// dish waiting to be collected.
    /// </summary>
    private static void Cooking(int recipe, double secondsLeft) =>
        GameInfo.Instance.userInfo!.cuisine = new List<long> { recipe, ServerTime.Tickets + (long)(secondsLeft * 1000) };

    /// <summary>
    /// Opens the page and runs a few frames before handing it over. Stock and pot should be set
    /// before this call, because the page sorts its recipes from them.
    /// </summary>
    private CookPage Open()
    {
        var page = _f.Host.Await(UIEngine.Stuff.ForwardAsync<CookPage>())!;
        _f.Host.RunFrames(5);
        return page;
    }

    private static int[] Ids(CookPage page) => page.Cells.Select(c => c.ID).ToArray();

    [Theory]
    [InlineData(true, 0, 0, true)]          // the start-up material held, pot empty
    [InlineData(false, 21000, 30, true)]    // the start-up dish cooking
    [InlineData(false, 21000, -5, true)]    // ... or waiting to be collected
    [InlineData(true, 21003, 30, false)]    // the material held, but another dish in the pot
    [InlineData(false, 0, 0, false)]        // neither
    public void The_start_up_recipe_takes_the_place_of_its_twin_only_while_the_rule_holds(bool holdMaterial, int cooking, double left, bool startup)
    {
        if (holdMaterial) Hold((20000, 1));
        if (cooking != 0) Cooking(cooking, left);

        var page = Open();

        var all = page.SortedRecipes.Select(r => r.id).ToList();
        // The count is 11 in each case because 21000 and 21001 swap places in the list; they are
        // never shown together or both left out.
        Assert.Equal(11, all.Count);
        Assert.Equal(startup, all.Contains(21000));
        Assert.Equal(!startup, all.Contains(21001));
        if (cooking != 0) Assert.Equal(cooking, page.Cells[0].ID);
    }

    [Fact]
    public void The_dish_in_the_pot_leads_then_recipes_at_hand_then_quality_from_high_to_low_then_id()
    {
        // Two of each material are enough for recipes 21002 and 21005, which form the group at
        // hand behind the dish in the pot.
        Hold((20002, 2), (20005, 2));
        Cooking(21011, 60);

        var page = Open();

        var rows = page.SortedRecipes;
        Assert.Equal(21011, rows[0].id);
        // TakeWhile stops at the first recipe that cannot be cooked, so a cookable one sorted
        // further down would be missing here and fail the comparison below.
        var sufficient = rows.Skip(1).TakeWhile(r => PlantCookHelper.CookSufficient(r.id)).Select(r => r.id).ToList();
        Assert.Equal(new[] { 21002, 21005 }.OrderByDescending(Qlv).ThenBy(id => id), sufficient);
        var rest = rows.Skip(1 + sufficient.Count).Select(r => r.id).ToList();
        // The expected list is the same ids sorted again, so this checks their order only, not
        // which recipes are present.
        Assert.Equal(rest.OrderByDescending(Qlv).ThenBy(id => id), rest);
    }

    private static int Qlv(int id) => StaticData.Instance.ItemTable[id].qlv;

    [Fact]
    public void Paging_shows_six_a_page_and_resets_the_selection_while_choosing_a_cell_keeps_the_page()
    {
        var page = Open();
        // Eleven recipes at six a page make two pages, the first with 6 cells and the second with
        // 5.
        Assert.Equal(2, page.mPageCount);
        Assert.Equal(76, page.PagingContentTrans.sizeDelta.X);
        Assert.Equal(6, page.Cells.Count);
        Assert.Equal(page.Cells[0].ID, page.mSelectedId);
        Assert.False(page.PrevButton.gameObject.activeSelf);
        Assert.True(page.NextButton.gameObject.activeSelf);

        var third = page.Cells[2].ID;
        _f.Host.RunFrame();
        // Cells are named by prefix and recipe id, so the click goes through the pointer to the
        // third cell rather than setting the selection directly.
        new InputSimulator(_f.Host).Click(CookPage.CellNamePrefix + third);
        Assert.Equal((third, 0), (page.mSelectedId, page.mCurPage));
        Assert.Equal(third, page.Details.Data!.ID);
        Assert.True(page.CookList.ViewNodes[2].GetComponent<CookElement>()!.SelectImage.gameObject.activeSelf);

        page.NextPage();

        Assert.Equal(1, page.mCurPage);
        Assert.Equal(5, page.Cells.Count);
        Assert.Equal(page.Cells[0].ID, page.mSelectedId);
        Assert.True(page.PrevButton.gameObject.activeSelf);
        Assert.False(page.NextButton.gameObject.activeSelf);
        // The sixth cell view from the first page is kept but switched off, since the second page
        // has only five recipes.
        Assert.False(page.CookList.ViewNodes[5].gameObject.activeSelf);
    }

    [Fact]
    public void During_the_forced_tutorial_every_refresh_returns_to_the_first_cell_and_paging_does_nothing()
    {
        var page = Open();
        // The page must be turned before the tutorial starts, because paging is dead from then on.
        // Starting on page 1 makes both outcomes visible: PrevPage leaves it there, and the
        // refresh takes it back to 0.
        page.NextPage();
        ItemHelper.IsInForceGuide = static () => true;

        page.PrevPage();
        Assert.Equal(1, page.mCurPage);
        page.OnNavigatedTo(null);

        Assert.Equal((0, page.Cells[0].ID), (page.mCurPage, page.mSelectedId));
    }

    public static TheoryData<string, double, int, CookState> PanelCases() => new()
    {
        // ingredients, seconds left (NaN: not cooking), speed-ups used today, state
        { "enough", double.NaN, 0, CookState.Cook },
        { "short", double.NaN, 0, CookState.CantCook },
        { "enough", 30, 0, CookState.Speedup },
        { "enough", 30, 5, CookState.CantSpeedup },
        { "enough", -1, 0, CookState.Finished },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void The_panel_offers_the_one_action_that_fits_the_pot(string ingredients, double left, int adsUsed, CookState state)
    {
        // Recipe 21002 needs two of item 20002, so holding one gives the short case.
        Hold((20002, ingredients == "enough" ? 2 : 1));
        // NaN is not equal even to itself, so the "not cooking" mark has to be tested with IsNaN.
        if (!double.IsNaN(left)) Cooking(21002, left);
        GameInfo.Instance.dailyManager.Today!.cuisineAd = adsUsed;
        var page = Open();
        // Integer division turns the recipe's place in the sorted list into its page: index 7 with
        // six a page gives page 1. The place varies by case, as a dish in the pot moves to the
        // front.
        page.mCurPage = page.SortedRecipes.Select(r => r.id).ToList().IndexOf(21002) / CookPage.PageSize;
        page.mSelectedId = 21002;
        // Opening the page may already have raised the collect event for a finished dish in the
        // first cell. Clearing here leaves only what the refresh below raises, which must be
        // exactly one event.
        _guideEvents.Clear();
        // Setting the page and selection fields does not redraw anything by itself; this refresh
        // applies them to the cells and the panel.
        page.OnNavigatedTo(null);
        var panel = page.Details;

        Assert.Equal(state, panel.State);
        var idle = state is CookState.Cook or CookState.CantCook;
        var cooking = state is CookState.Speedup or CookState.CantSpeedup;
        // The seven flags are compared as one tuple, so the order must match on both sides. Idle
        // shows the cook button and ingredients, cooking the speed-up button and progress heading,
        // finished the collect button and its heading; the progress block shows in both non-idle
        // phases.
        Assert.Equal(
            (idle, idle, cooking, state == CookState.Finished, !idle, cooking, state == CookState.Finished),
            (panel.CookButton.gameObject.activeSelf, panel.Items.gameObject.activeSelf, panel.SpeedupButton.gameObject.activeSelf,
             panel.GetButton.gameObject.activeSelf, panel.DetailsProgress.gameObject.activeSelf,
             panel.ProgressHeadText.gameObject.activeSelf, panel.FinishedHeadText.gameObject.activeSelf));
        if (idle) Assert.Equal(state == CookState.Cook, panel.CookButton.btn!.interactable);
        if (cooking) Assert.Equal(state == CookState.Speedup, panel.SpeedupButton.btn!.interactable);
        // The slider shows the elapsed share: 15 of 45 seconds is about 0.33, and the range leaves
        // room for the frames that have run.
        if (state == CookState.Speedup) Assert.InRange(panel.CookSlider.value, 0.3f, 0.4f); // 30 s left of 45
        if (state == CookState.Finished) Assert.Equal(new[] { CookDetails.GuideEventGetCook }, _guideEvents);

        var ingredient = Assert.Single(panel.RecipeModels);
        var shortOf = ingredients == "short";
        // With one of two held, the ingredient is half transparent and its badge takes the warning
        // colour; with enough, it is opaque and the badge has no red.
        Assert.Equal((shortOf ? 0.5f : 1f, shortOf ? CookDetails.ShortBadge.r : 0f, shortOf ? 1 : 2), (ingredient.Transparency, ingredient.NumBgColor.r, ingredient.Held));
        Assert.True(LabelBackdrop.Contrast(Color.white, ingredient.NumBgColor) >= 4.5, "the white count must read on its badge");
        // Cell views stand in the same order as the ids of the current page, so the index of 21002
        // finds its view.
        var cell = page.CookList.ViewNodes[Array.IndexOf(Ids(page), 21002)].GetComponent<CookElement>()!;
        // The three marks exclude one another: enough, short, or a progress display once the
        // recipe is in the pot.
        Assert.Equal((idle && !shortOf, idle && shortOf, !idle),
            (cell.SuffecientImage.gameObject.activeSelf, cell.InsufficientImage.gameObject.activeSelf, cell.Progress.gameObject.activeSelf));
    }

    [Fact]
    public void The_end_of_the_cooking_time_turns_the_open_panel_to_collecting_once()
    {
        // The 0.3 seconds must outlast the frames Open runs, so the panel is first seen cooking
        // and the change happens while it is open.
        Cooking(21002, 0.3);
        var page = Open();
        var panel = page.Details;
        Assert.Equal(CookState.Speedup, panel.State);
        Assert.True(panel.CookImage.enabled);

        Assert.True(_f.Host.RunUntilWithin(() => panel.State == CookState.Finished, 5), "the dish did not finish");
        // Extra frames after the change would expose an event raised again on each update; the
        // list below must still hold one entry.
        _f.Host.RunFrames(10);

        Assert.True(panel.GetButton.gameObject.activeSelf);
        Assert.False(panel.SpeedupButton.gameObject.activeSelf);
        Assert.Equal(1f, panel.CookSlider.value);
        Assert.True(panel.CookIcon.enabled);
        Assert.False(panel.CookImage.enabled);
        Assert.Equal(new[] { CookDetails.GuideEventGetCook }, _guideEvents);
        // The dish in the pot leads the list, so its cell is the first, and it must turn to
        // finished along with the panel.
        var cell = page.CookList.ViewNodes[0].GetComponent<CookElement>()!;
        Assert.True(cell.FinishedText.gameObject.activeSelf);
        Assert.False(cell.InProgressText.gameObject.activeSelf);
    }

    [Fact]
    public void Cooking_while_a_dish_waits_to_be_collected_asks_nothing_of_the_server_and_says_why()
    {
        // The ingredients suffice, so only the uncollected dish in the pot can stop the cooking.
        Hold((20002, 2));
        Cooking(21011, -10);
        var page = Open();

        page.OnCookCallback(21002);
        Assert.True(_f.Host.RunUntilWithin(() => UIEngine.Stuff.Top is Dialog, 5), "no dialog");

        var dialog = (Dialog)UIEngine.Stuff.Top!;
        Assert.Equal("锅里还有一道菜，先把它做完或端出来吧。", dialog.ContentText.text);
        // The pot still holds the old dish and both ingredients remain, so the refused attempt
        // changed nothing on the client.
        Assert.Equal(21011, PlantCookHelper.GetCurItemId(TaskType.Cook));
        Assert.Equal(2, GameInfo.Instance.itemManager.GetItemCount(20002));
    }
}
