/*
 * Checks single toggles and toggle groups. MakeToggle builds an image with a checkmark, sets the
 * starting state silently and then joins the group, and Click calls the toggle's pointer handler
 * directly. The group tests put a ToggleGroup on the canvas object and watch how a change in one
 * member affects the others.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.Widgets;

public class ToggleTests : CanvasFixture
{
    private Toggle MakeToggle(string name, ToggleGroup? group, bool on)
    {
        var rt = Node(name, Canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        var check = Node("Checkmark", rt, Vector2.Zero, new Vector2(40, 40), typeof(Image));
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.graphic = check.GetComponent<Image>();
        // The state comes before the group, so the toggle joins already on or off, and no event is
        // raised for the starting state.
        toggle.SetIsOnWithoutNotify(on);
        toggle.group = group;
        return toggle;
    }

    private void Click(Toggle toggle) => toggle.OnPointerClick(Pointer(ScreenOf((RectTransform)toggle.transform)));

    [Fact]
    public void Click_flips_the_state_raises_the_change_and_shows_the_check_only_while_on()
    {
        var toggle = MakeToggle("t", null, false);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        Click(toggle);
        // The checkmark is shown and hidden through its tint's alpha, 1 when on and 0 when off.
        Assert.Equal(1f, toggle.graphic!.tintColor.a);
        Click(toggle);

        Assert.False(toggle.isOn);
        Assert.Equal(new[] { true, false }, seen);
        Assert.Equal(0f, toggle.graphic.tintColor.a);
    }

    [Fact]
    public void In_a_group_turning_one_on_turns_the_other_off_and_tells_both()
    {
        var group = Canvas.gameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle("a", group, true);
        var b = MakeToggle("b", group, false);
        var seen = new List<string>();
        a.onValueChanged.AddListener(v => seen.Add("a:" + v));
        b.onValueChanged.AddListener(v => seen.Add("b:" + v));

        Click(b);

        Assert.False(a.isOn);
        Assert.True(b.isOn);
        // The order is part of the check: the toggle that goes off reports before the clicked one
        // reports that it is on.
        Assert.Equal(new[] { "a:False", "b:True" }, seen);
        Assert.Equal(new[] { b }, group.ActiveToggles());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_last_toggle_on_stays_on_unless_the_group_allows_switching_off(bool allowSwitchOff, bool expectedOn)
    {
        var group = Canvas.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var a = MakeToggle("a", group, true);
        // Joins switched off, which leaves "a" as the only one on. Clicking "a" would empty the
        // group, and that is permitted just when allowSwitchOff is set.
        MakeToggle("b", group, false);

        Click(a);

        Assert.Equal(expectedOn, a.isOn);
    }

    [Fact]
    public void A_group_that_starts_with_none_on_turns_its_first_toggle_on()
    {
        var group = Canvas.gameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle("a", group, false);
        var b = MakeToggle("b", group, false);

        // Both toggles are still off after joining; it is the frame that makes the group switch on
        // the first one added.
        Host.RunFrame();

        Assert.True(a.isOn);
        Assert.False(b.isOn);
    }

    [Fact]
    public void SetIsOnWithoutNotify_changes_state_silently_and_a_non_interactable_toggle_ignores_clicks()
    {
        var toggle = MakeToggle("t", null, false);
        var raised = 0;
        toggle.onValueChanged.AddListener(_ => raised++);

        // Switched on before it is disabled, so a click that got through would show twice: as the
        // state going back to off and as a raised event.
        toggle.SetIsOnWithoutNotify(true);
        toggle.interactable = false;
        Click(toggle);

        Assert.True(toggle.isOn);
        Assert.Equal(0, raised);
    }
}
