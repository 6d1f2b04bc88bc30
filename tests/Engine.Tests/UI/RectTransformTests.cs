/*
 * Checks how anchors, pivot, position and size turn into a rectangle and world corners. No canvas
 * is involved: the constructor makes one 200×100 parent, and tests hang a child from it through
 * Child(), set its values and read the results. The test framework creates a new instance of the
 * class for each test case, so host and parent are never shared, and Dispose ends the host
 * afterwards. As the parent's bottom-left corner is at the world origin, world coordinates are
 * also distances from that corner until a test changes the parent.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : IDisposable
{
    /// <summary>
    /// Created by a field initializer, which runs before the constructor body, so the host exists
    /// when the first GameObject is made.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly RectTransform _parent;

    public RectTransformTests()
    {
        // A 200×100 parent whose centre sits at world (100, 50): its corners span (0,0)–(200,100).
        _parent = (RectTransform)new GameObject("Parent", typeof(RectTransform)).transform;
        _parent.sizeDelta = new Vector2(200, 100);
        _parent.anchoredPosition = new Vector2(100, 50);
    }

    public void Dispose() => _host.Dispose();

    private RectTransform Child()
    {
        var rt = (RectTransform)new GameObject("Child", typeof(RectTransform)).transform;
        // False means the world position is not preserved: the child is laid out from its own
        // anchored values in the new parent.
        rt.SetParent(_parent, false);
        return rt;
    }

    /// <summary>
    /// The size is the anchor span times the parent size plus sizeDelta, and the rect starts at
    /// minus pivot times size. For "full stretch inset" that is 200 − 20 = 180 by 100 − 10 = 90,
    /// starting at (−90, −45); with the pivot at the parent's centre (100, 50), the corners are
    /// (10, 5) and (190, 95).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2, Vector2> Cases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect, world bottom-left, world top-right
        { "centre point anchors", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(50, 20), new(-25, -10, 50, 20), new(75, 40), new(125, 60) },
        { "bottom-left pivot", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(30, 40), new(0, 0, 30, 40), new(5, 5), new(35, 45) },
        { "top-right corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(20, 20), new(-20, -20, 20, 20), new(180, 80), new(200, 100) },
        { "full stretch inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new(-90, -45, 180, 90), new(10, 5), new(190, 95) },
        { "stretch across, fixed height at top", new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(0, 30), new(-100, -30, 200, 30), new(0, 60), new(200, 90) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_offsets_give_the_rect_and_world_corners(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect rect, Vector2 bl, Vector2 tr)
    {
        var rt = Child();
        rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot; rt.anchoredPosition = pos; rt.sizeDelta = size;

        Assert.True(rect == rt.rect, $"{name}: rect {rt.rect}");
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Index 0 is the bottom-left corner and index 2 the top-right, which together fix an
        // unrotated rectangle.
        Assert.Equal(new Vector3(bl, 0), corners[0]);
        Assert.Equal(new Vector3(tr, 0), corners[2]);
    }

    [Fact]
    public void Offsets_written_on_stretch_anchors_inset_the_rect_from_the_parent_edges()
    {
        var rt = Child();
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One;
        // Offsets are measured from the anchored edges, so the far edges need negative values to
        // move inwards: the width is 200 − 10 − 30 = 160 and the height 100 − 5 − 15 = 80.
        rt.offsetMin = new Vector2(10, 5);
        rt.offsetMax = new Vector2(-30, -15);

        Assert.Equal(new Vector2(160, 80), rt.rect.size);
        // Read back after both writes, because setting offsetMax must not disturb offsetMin.
        Assert.Equal(new Vector2(10, 5), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -15), rt.offsetMax);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(10, 5, 0), corners[0]);
        Assert.Equal(new Vector3(170, 85, 0), corners[2]);
    }

    /// <summary>
    /// sizeDelta is the wanted size minus the width the anchors already span on the 200 wide
    /// parent: 150 − 200 = −50, 150 − 0 = 150 and 40 − 100 = −60.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 150f, -50f)]
    [InlineData(0.5f, 0.5f, 150f, 150f)]
    [InlineData(0.25f, 0.75f, 40f, -60f)]
    public void SetSizeWithCurrentAnchors_keeps_the_anchors_and_moves_the_difference_into_sizeDelta(float aMinX, float aMaxX, float size, float expectedDelta)
    {
        var rt = Child();
        rt.anchorMin = new Vector2(aMinX, 0.5f);
        rt.anchorMax = new Vector2(aMaxX, 0.5f);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size);

        Assert.Equal(size, rt.rect.width, 3);
        Assert.Equal(expectedDelta, rt.sizeDelta.X, 3);
        Assert.Equal(new Vector2(aMinX, 0.5f), rt.anchorMin);
    }

    [Fact]
    public void Cached_corners_follow_changes_to_the_parent_size_scale_and_position()
    {
        var rt = Child();
        // Full stretch without a size difference makes the child's corners equal to the parent's,
        // so the numbers below are those of the parent.
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; rt.sizeDelta = Vector2.Zero;
        var corners = new Vector3[4];
        // This first read matters: it lets corners be cached before the parent changes, so a cache
        // that isn't refreshed would show up in the later reads.
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(200, 100, 0), corners[2]);

        // The parent grows about its centre at x 100, so 400 wide puts the left edge at 100 − 200
        // = −100.
        _parent.sizeDelta = new Vector2(400, 100);
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(-100, 0, 0), corners[0]);

        // Scaling keeps the centre at (100, 50) and makes the parent 200×50 in the world, with its
        // corner at (0, 25).
        _parent.localScale = new Vector3(0.5f, 0.5f, 1);
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(0, 25, 0), corners[0]);

        // The scaled 200×50 parent is now centred on the origin, so its top-right corner is (100,
        // 25).
        _parent.anchoredPosition = new Vector2(0, 0);
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(100, 25, 0), corners[2]);
    }

    [Fact]
    public void Reparenting_lays_the_child_out_in_its_new_parent()
    {
        var rt = Child();
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; rt.sizeDelta = Vector2.Zero;
        var other = (RectTransform)new GameObject("Other", typeof(RectTransform)).transform;
        other.sizeDelta = new Vector2(10, 20);
        // Reads the size under the old parent first, so that a kept value of 200 would fail the
        // check after the move.
        Assert.Equal(200, rt.rect.width);

        rt.SetParent(other, false);
        Assert.Equal(new Vector2(10, 20), rt.rect.size);
    }

    [Fact]
    public void Copied_trees_keep_their_rectangles()
    {
        var rt = Child();
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.Zero; rt.pivot = Vector2.Zero;
        // Four different numbers, so that a swapped or lost value shows up in the copy.
        rt.anchoredPosition = new Vector2(7, 9); rt.sizeDelta = new Vector2(11, 13);

        var copy = (RectTransform)EngineObject.Instantiate(rt.gameObject, _parent).transform;

        Assert.Equal(new Rect(0, 0, 11, 13), copy.rect);
        Assert.Equal(new Vector2(7, 9), copy.anchoredPosition);
        // The position is that of the pivot. With pivot and anchors at the bottom-left and the
        // parent's corner at the origin, it equals the anchored position.
        Assert.Equal(new Vector3(7, 9, 0), copy.position);
    }
}
