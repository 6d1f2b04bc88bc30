/*
 * Checks where layout groups put their children and what sizes they give them. A test builds a
 * group with children, sets its options, triggers the layout and compares world positions and
 * rectangle sizes. Layout runs in one of two ways: ForceRebuildLayoutImmediate does it at once for
 * one group, while RunFrame lets the pending layout happen as part of a frame. World y grows
 * upwards but the groups here stack from the top, so expected values are mostly written as the top
 * edge minus what lies above.
 */
using System.Numerics;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// GetWorldCorners fills a four-element array, with the bottom-left corner at index 0. Where
    /// the group's own corner is at the world origin, the result is also the position inside the
    /// group.
    /// </summary>
    private static Vector2 BottomLeft(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2(c[0].X, c[0].Y);
    }

    [Fact]
    public void Vertical_group_stacks_fixed_size_children_from_the_top_with_padding_and_spacing()
    {
        using var ui = new CanvasFixture();
        var list = ui.Add("List", 0, 0, 200, 500, null, typeof(VerticalLayoutGroup));
        var group = list.GetComponent<VerticalLayoutGroup>()!;
        // Left 10 and top 20; right and bottom are 0. These give the x of 10 and the first 20
        // taken off the height.
        group.padding = new RectOffset(10, 0, 20, 0);
        group.spacing = 5;
        // With control and forced expansion off the children keep their own sizes, which the check
        // on B's 60×30 confirms.
        group.childControlWidth = false; group.childControlHeight = false;
        group.childForceExpandWidth = false; group.childForceExpandHeight = false;
        var a = ui.Add("A", 0, 0, 50, 40, list);
        var b = ui.Add("B", 0, 0, 60, 30, list);

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        Assert.Equal(new Vector2(10, 500 - 20 - 40), BottomLeft(a));
        // B lies below A and one spacing: 500 − 20 − 40 − 5 − 30 = 405.
        Assert.Equal(new Vector2(10, 500 - 20 - 40 - 5 - 30), BottomLeft(b));
        Assert.Equal(new Vector2(60, 30), b.rect.size);
    }

    [Fact]
    public void Middle_centre_alignment_centres_the_block_of_children()
    {
        using var ui = new CanvasFixture();
        var row = ui.Add("Row", 0, 0, 300, 100, null, typeof(HorizontalLayoutGroup));
        var group = row.GetComponent<HorizontalLayoutGroup>()!;
        group.childControlWidth = false; group.childControlHeight = false;
        group.childForceExpandWidth = false; group.childForceExpandHeight = false;
        group.childAlignment = TextAnchor.MiddleCenter;
        group.spacing = 20;
        var a = ui.Add("A", 0, 0, 40, 40, row);
        // B's width counts towards the centred block. Without B and the spacing, A would start at
        // (300 − 40) / 2 = 130 instead of 100.
        ui.Add("B", 0, 0, 40, 20, row);

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        // 40 + 20 + 40 = 100 wide, centred in 300; 40 high, centred in 100.
        Assert.Equal(new Vector2(100, 30), BottomLeft(a));
    }

    /// <summary>
    /// thirdTop is the distance from the top of the list to the top of C: one child and one gap, 30
    /// + 5 = 35, when Hidden is skipped, and twice that, 70, when it keeps its place.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 35f)]
    [InlineData(true, 3, 70f)]
    public void Inactive_children_are_skipped_unless_the_group_includes_them(bool includeInactive, int placed, float thirdTop)
    {
        using var ui = new CanvasFixture();
        var list = ui.Add("List", 0, 0, 100, 300, null, typeof(VerticalLayoutGroup));
        var group = list.GetComponent<VerticalLayoutGroup>()!;
        group.childControlHeight = false; group.childForceExpandHeight = false;
        group.spacing = 5;
        group.includeInactive = includeInactive;
        ui.Add("A", 0, 0, 10, 30, list);
        ui.Add("Hidden", 0, 0, 10, 30, list).gameObject.SetActive(false);
        var c = ui.Add("C", 0, 0, 10, 30, list);

        ui.Host.RunFrame();

        // The preferred height is 30 + 5 + 30 = 65 for two children and 100 for three, so
        // comparing with 70 tells how many were counted.
        Assert.Equal(placed, group.preferredHeight > 70 ? 3 : 2);
        Assert.Equal(300 - thirdTop - 30, BottomLeft(c).Y, 3);
    }

    [Fact]
    public void Controlled_children_share_the_surplus_by_flexible_width()
    {
        using var ui = new CanvasFixture();
        var row = ui.Add("Row", 0, 0, 300, 50, null, typeof(HorizontalLayoutGroup));
        var group = row.GetComponent<HorizontalLayoutGroup>()!;
        // With this off, a child without a flexible width gets no share of the surplus. Fixed
        // stays at 100 and Stretchy takes the remaining 300 − 100 = 200.
        group.childForceExpandWidth = false;
        var fixedChild = ui.Add("Fixed", 0, 0, 0, 0, row, typeof(LayoutElement));
        fixedChild.GetComponent<LayoutElement>()!.preferredWidth = 100;
        var stretchy = ui.Add("Stretchy", 0, 0, 0, 0, row, typeof(LayoutElement));
        stretchy.GetComponent<LayoutElement>()!.flexibleWidth = 1;

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        Assert.Equal(100, fixedChild.rect.width, 3);
        Assert.Equal(200, stretchy.rect.width, 3);
        // Neither child asks for a height; the 50 comes from the row, whose height options are
        // left at their defaults.
        Assert.Equal(50, stretchy.rect.height, 3);
    }

    [Fact]
    public void Grid_with_a_fixed_column_count_fills_rows_left_to_right_and_a_fitter_sizes_it()
    {
        using var ui = new CanvasFixture();
        var grid = ui.Add("Grid", 0, 0, 500, 10, null, typeof(GridLayoutGroup), typeof(ContentSizeFitter));
        // The pivot is on the top edge, so when the fitter changes the height the top stays at y
        // 1000 and the grid grows downwards. The expected positions depend on this.
        grid.pivot = new Vector2(0, 1);
        grid.anchoredPosition = new Vector2(0, 1000);
        var g = grid.GetComponent<GridLayoutGroup>()!;
        g.cellSize = new Vector2(50, 40);
        g.spacing = new Vector2(10, 5);
        // At a width of 500 all five cells would fit in one row, so the second row exists only
        // because of this constraint.
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        grid.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new RectTransform[5];
        // The cells start at 1×1, so a final size of 50×40 can only come from cellSize.
        for (var i = 0; i < cells.Length; i++) cells[i] = ui.Add("Cell" + i, 0, 0, 1, 1, grid);

        ui.Host.RunFrame();

        // Five cells in three columns make two rows: 40 + 5 + 40 = 85, replacing the initial
        // height of 10.
        Assert.Equal(85, grid.rect.height, 3);
        Assert.Equal(new Vector2(60, 1000 - 40), BottomLeft(cells[1]));
        // The fourth cell starts the second row, back at x 0, with its bottom on the grid's bottom
        // edge.
        Assert.Equal(new Vector2(0, 1000 - 85), BottomLeft(cells[3]));
        Assert.Equal(new Vector2(50, 40), cells[4].rect.size);
    }

    [Fact]
    public void Adding_a_child_relays_out_the_group_on_the_next_frame()
    {
        using var ui = new CanvasFixture();
        var list = ui.Add("List", 0, 0, 100, 300, null, typeof(VerticalLayoutGroup));
        var group = list.GetComponent<VerticalLayoutGroup>()!;
        group.childControlHeight = false; group.childForceExpandHeight = false;
        ui.Add("A", 0, 0, 10, 30, list);
        // Settles the first layout, so that the next frame has only the added child as a reason to
        // lay out again.
        ui.Host.RunFrame();

        var b = ui.Add("B", 0, 0, 10, 30, list);
        ui.Host.RunFrame();

        // No spacing is set, so B's bottom is two heights of 30 below the top. Left where it was
        // added, it would be at y 0.
        Assert.Equal(300 - 60, BottomLeft(b).Y, 3);
    }
}
