/*
 * Checks a scrolling grid that keeps cells only for the rows in view and reuses them as rows come
 * and go. The constructor builds the grid from JSON text and attaches a recorder that notes each
 * cell filled and the item it received. A test then sets any margins, calls ChangeData with its
 * items, scrolls by moving the content and running a frame, and inspects the active cells. With 20
 * items there are five rows of 100, so the content is 500 high and scrolls by at most 200.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

public sealed class VirtualGridScrollViewTests : IDisposable
{
    // A viewport of 560 × 300 holding cells of 130 × 100: four cells per row, three rows on screen at rest.
    private const string GridJson = """
    {
      "name": "Grid",
      "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "sizeDelta": [560, 300] },
      "components": [ { "component": "VirtualGridScrollView", "cellWidth": 130, "cellHeight": 100,
                        "content": { "ref": "Content", "component": "RectTransform" },
                        "sample": { "ref": "Content/Cell", "component": "RectTransform" } } ],
      "children": [
        { "name": "Content", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 1], "offsetMin": [0, 0], "offsetMax": [0, 0] },
          "children": [ { "name": "Cell", "active": false, "rect": { "sizeDelta": [130, 100] }, "components": [ { "component": "MonoNode" } ] } ] }
      ]
    }
    """;

    private readonly UIFixture ui = new();
    private readonly VirtualGridScrollView grid;
    /// <summary>
    /// Entries are in the order of filling, so the last ones show which items came in most
    /// recently.
    /// </summary>
    private readonly List<(RectTransform Cell, object? Data)> filled = new();

    public VirtualGridScrollViewTests()
    {
        var template = TemplateLoader.FromJson(GridJson, "Tests/Grid");
        var go = EngineObject.Instantiate(template, ui.Engine.CanvasTransform);
        grid = go.GetComponent<VirtualGridScrollView>()!;
        // Set before any data is given, so the first fill is recorded too.
        grid.onSetControl = (cell, data) => filled.Add((cell, data));
        ui.Host.RunFrame();
    }

    public void Dispose() => ui.Dispose();

    private RectTransform Content => grid.content!;

    /// <summary>
    /// Each string is built at run time and is thus a separate object, which the search by identity
    /// depends on.
    /// </summary>
    private static List<object> Items(int count) => Enumerable.Range(0, count).Select(i => (object)("item" + i)).ToList();

    /// <summary>
    /// A positive value moves the content up and brings later rows into view. The grid reacts in
    /// the frame that follows, so assertions come after it.
    /// </summary>
    private void ScrollTo(float s)
    {
        Content.anchoredPosition = new Vector2(0, s);
        ui.Host.RunFrame();
    }

    /// <summary>
    /// Needs at least one active cell, and relies on the active cells being ordered by item index.
    /// </summary>
    private (int First, int Last) Visible() =>
        (grid.IndexOf(grid.ActiveElements[0]), grid.IndexOf(grid.ActiveElements[^1]));

    /// <summary>
    /// A row that merely touches an edge of the viewport counts as visible. At 100 the view spans
    /// 100 to 400, so row 0, ending at 100, and row 4, starting at 400, both keep their cells: 20
    /// in all. At 150 it spans 150 to 450, which leaves rows 1 to 4, items 4 to 19.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 15)]      // rows 0-3; row 3's top edge lies on the viewport's bottom edge
    [InlineData(100f, 0, 19)]    // row 0's bottom edge lies exactly on the viewport's top edge and keeps its cells
    [InlineData(150f, 4, 19)]    // row 0 is wholly above the viewport
    [InlineData(200f, 4, 19)]    // scrolled to the end
    [InlineData(-50f, 0, 11)]    // pulled down past the top: the first index stays 0
    public void Scrolling_keeps_cells_exactly_for_the_rows_in_the_viewport(float scrolled, int first, int last)
    {
        grid.ChangeData(Items(20));

        ScrollTo(scrolled);

        Assert.Equal((first, last), Visible());
        Assert.Equal(last - first + 1, grid.ActiveElements.Count);
        Assert.Equal(scrolled, grid.Movement, 3);
    }

    [Fact]
    public void Rows_that_scroll_in_take_the_cells_of_rows_that_left_oldest_first()
    {
        grid.ChangeData(Items(20));
        var firstRow = grid.ActiveElements.Take(4).ToList();
        var made = grid.ActiveElements.Count;

        ScrollTo(150f);

        var lastRow = grid.ActiveElements.Skip(grid.ActiveElements.Count - 4).ToList();
        // Compared as sets, so the test asks that the same four cells are reused, not which column
        // each one takes.
        Assert.Equal(firstRow.ToHashSet(), lastRow.ToHashSet());
        // The search includes inactive objects and so finds the hidden template cell, which the 1
        // subtracts. Sixteen cells are needed before and after the scroll, so none is added.
        Assert.Equal(made, Content.GetComponentsInChildren<MonoNode>(true).Length - 1);
        Assert.Equal(new object[] { "item16", "item17", "item18", "item19" }, filled.TakeLast(4).Select(f => f.Data));
        Assert.All(lastRow, c => Assert.True(c.gameObject.activeSelf));
    }

    [Fact]
    public void Cells_stand_in_columns_with_half_the_leftover_width_on_the_left()
    {
        // Four cells take 520 of 560, and half of the remaining 40 gives the padding of 20. Item 5
        // is in row 1, column 1, so its centre is at x = 65 + 130 + 20 = 215 and y = -50 - 10 -
        // 100 = -160.
        grid.offsetY = 10;
        grid.ChangeData(Items(20));

        Assert.Equal(4, grid.rowCount);
        Assert.Equal(20, grid.LeftPadding);
        var cell5 = grid.ActiveElements.Single(c => grid.IndexOf(c) == 5);
        Assert.Equal(new Vector2(65 + 130 + 20, -50 - 10 - 100), cell5.anchoredPosition);
    }

    /// <summary>
    /// The height is rows times 100 plus both margins: 7 items at 3 per row need 3 rows, 300 + 10 +
    /// 20 = 330.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 10f, 20f, 330f)]   // last row 2: three rows plus the margins
    [InlineData(0, 4, 10f, 20f, 130f)]   // an empty list still gets one row's height
    [InlineData(4, 4, 0f, 0f, 100f)]
    public void The_content_is_as_tall_as_the_rows_and_margins(int count, int perRow, float offsetY, float extraY, float height)
    {
        grid.offsetY = offsetY;
        grid.extraY = extraY;
        // Leaves exactly perRow cells of width: for 3 the offset is 170 and 390 remains.
        grid.offsetX = 560 - 130 * perRow;

        grid.ChangeData(Items(count));

        Assert.Equal(perRow, grid.rowCount);
        Assert.Equal(height, Content.rect.height, 3);
        Assert.True(grid.IsInited);
        if (count == 0) Assert.Empty(grid.ActiveElements);
    }

    [Fact]
    public void A_content_narrower_than_one_cell_still_holds_one_cell_per_row()
    {
        // Only 60 of the width remains, less than one cell of 130, so the count per row is held at
        // 1 instead of falling to 0.
        grid.offsetX = 500;

        grid.ChangeData(Items(3));

        Assert.Equal(1, grid.rowCount);
        Assert.Equal(3, grid.ActiveElements.Count);
    }

    [Fact]
    public void A_list_change_while_scrolled_refills_every_cell_at_the_same_place()
    {
        grid.ChangeData(Items(20));
        ScrollTo(150f);
        // Drops the records of the first fill and the scroll, so what follows comes from the list
        // change alone.
        filled.Clear();

        var replaced = Enumerable.Range(0, 20).Select(i => (object)("new" + i)).ToList();
        grid.ChangeData(replaced);

        Assert.Equal((4, 19), Visible());
        // Each visible cell is filled exactly once, in item order from 4 to 19.
        Assert.Equal(replaced.Skip(4), filled.Select(f => f.Data));
        Assert.Equal(150f, grid.Movement, 3);
    }

    /// <summary>
    /// The tail is 500 - 300 = 200, where row 0 is out of view and item 4 comes first. Starting
    /// from 120 makes both jumps real moves.
    /// </summary>
    [Theory]
    [InlineData(VirtaulGridScrollViewOption.MoveToHead, 0f, 0)]
    [InlineData(VirtaulGridScrollViewOption.MoveToTail, 200f, 4)]
    public void A_list_change_can_jump_to_either_end_first(VirtaulGridScrollViewOption option, float movement, int first)
    {
        grid.ChangeData(Items(20));
        ScrollTo(120f);

        grid.ChangeData(Items(20), option);
        ui.Host.RunFrame();

        Assert.Equal(movement, grid.Movement, 3);
        Assert.Equal(first, Visible().First);
    }

    [Fact]
    public void Only_items_with_a_cell_on_screen_are_found_and_by_identity()
    {
        var items = Items(20);
        grid.ChangeData(items);

        Assert.NotNull(grid.FindControl(items[2]));
        // Equal in text but a different object, so a search by value would wrongly find it.
        Assert.Null(grid.FindControl(new string("item2".ToCharArray())));
        ScrollTo(150f);
        Assert.Null(grid.FindControl(items[2]));
    }

    [Fact]
    public void The_template_cell_stays_hidden_and_the_caller_list_is_copied()
    {
        var items = Items(2);
        grid.ChangeData(items);
        // Added to the caller's list after the grid has taken its copy, so the count stays at 2
        // even after another frame.
        items.Add("late");
        ui.Host.RunFrame();

        Assert.False(grid.sample!.gameObject.activeSelf);
        Assert.Equal(2, grid.DataList.Count);
        Assert.Equal(2, grid.ActiveElements.Count);
    }
}
