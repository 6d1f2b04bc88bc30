/*
 * Checks which object a point on the screen hits. Tests stack overlapping images and ask HitAt for
 * the one found, comparing names; a miss gives null. Images added later are drawn on top, so an
 * image that should be skipped is placed above one that should be hit, which makes a wrong hit
 * visible by name.
 */
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void The_last_drawn_target_under_the_point_wins()
    {
        using var ui = new CanvasFixture();
        ui.AddImage("Back", 0, 0, 640, 1136);
        var panel = ui.AddImage("Panel", 100, 100, 200, 200);
        // Placed relative to Panel, so on the canvas it spans 150–170 in both directions. The
        // point (160, 160) therefore lies in all three images, and (120, 120) only in Panel and
        // Back.
        ui.AddImage("Badge", 50, 50, 20, 20, panel.transform);

        Assert.Equal("Badge", ui.HitAt(160, 160)?.name);
        Assert.Equal("Panel", ui.HitAt(120, 120)?.name);
        Assert.Equal("Back", ui.HitAt(10, 10)?.name);
    }

    [Fact]
    public void Hits_skip_inactive_objects_disabled_graphics_and_non_targets()
    {
        using var ui = new CanvasFixture();
        ui.AddImage("Back", 0, 0, 640, 1136);
        // The three images that follow cover the same square above Back, and each is ruled out for
        // a different reason. If one of these reasons were ignored, that image's name would come
        // back instead.
        var inactive = ui.AddImage("Inactive", 0, 0, 100, 100);
        inactive.gameObject.SetActive(false);
        var disabled = ui.AddImage("Disabled", 0, 0, 100, 100);
        disabled.enabled = false;
        var decoration = ui.AddImage("Decoration", 0, 0, 100, 100);
        decoration.raycastTarget = false;

        Assert.Equal("Back", ui.HitAt(50, 50)?.name);
    }

    [Fact]
    public void A_mask_cuts_hits_on_its_children_outside_its_rectangle()
    {
        using var ui = new CanvasFixture();
        ui.AddImage("Back", 0, 0, 640, 1136);
        var viewport = ui.Add("Viewport", 100, 100, 100, 100, null, typeof(RectMask2D));
        // Reaches from y 100 to 500, far past the mask's top at 200. The point (150, 250) is thus
        // inside Content but outside the mask, and the hit falls through to Back.
        ui.AddImage("Content", 0, 0, 100, 400, viewport);

        Assert.Equal("Content", ui.HitAt(150, 150)?.name);
        Assert.Equal("Back", ui.HitAt(150, 250)?.name);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_hits_through_unless_a_child_group_ignores_it()
    {
        using var ui = new CanvasFixture();
        ui.AddImage("Back", 0, 0, 640, 1136);
        var overlay = ui.AddImage("Overlay", 0, 0, 640, 1136);
        var group = overlay.gameObject.AddComponent<CanvasGroup>();
        // Applies to Overlay and to what is below it in the tree, so Island would let hits through
        // too if its own group didn't ignore the parent's.
        group.blocksRaycasts = false;
        var island = ui.AddImage("Island", 0, 0, 50, 50, overlay.transform);
        island.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;

        Assert.Equal("Back", ui.HitAt(300, 300)?.name);
        Assert.Equal("Island", ui.HitAt(10, 10)?.name);
    }

    [Fact]
    public void A_nested_canvas_with_override_sorting_is_hit_above_later_siblings_and_not_when_switched_off()
    {
        using var ui = new CanvasFixture();
        var popup = ui.AddImage("Popup", 0, 0, 200, 200);
        var nested = popup.gameObject.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 5;
        // Same rectangle, added later, so by plain sibling order it would cover Popup.
        ui.AddImage("Later", 0, 0, 200, 200);

        Assert.Equal("Popup", ui.HitAt(50, 50)?.name);

        // The sorting order of 5 stays set but no longer counts, and sibling order decides again.
        nested.overrideSorting = false;
        Assert.Equal("Later", ui.HitAt(50, 50)?.name);
    }

    [Fact]
    public void Points_in_the_letterbox_bars_hit_nothing()
    {
        // A window twice as wide as the 640 canvas leaves a bar of (1280 − 640) / 2 = 320 on
        // either side. Window x 100 is in the left bar, while x 400 is 80 into the canvas.
        using var ui = new CanvasFixture(1280, 1136);
        ui.AddImage("Back", 0, 0, 640, 1136);

        Assert.Null(ui.HitAt(100, 500));
        Assert.Equal("Back", ui.HitAt(400, 500)?.name);
    }
}
