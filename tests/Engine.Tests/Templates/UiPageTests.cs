/*
 * Checks that a page built from the "Templates/page" resource has its widgets bound to a
 * component's methods. The constructor starts a host, instantiates the page under an event system
 * and runs two frames. A test then drives simulated clicks, drags or typing through the
 * InputSimulator and compares what PageRecorder noted, or reads the widgets directly. xUnit makes
 * a new instance for each test, so the recorded calls start empty and the host is disposed
 * afterwards.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.Templates;

/// <summary>The page controller the test template binds its widgets to.</summary>
public sealed class PageRecorder : MonoBehaviour
{
    public readonly List<string> Calls = new();

    public void OnButton(string argument) => Calls.Add("button:" + argument);

    public void OnToggle(bool on) => Calls.Add("toggle:" + on);

    public void OnEndEdit(string text) => Calls.Add("edit:" + text);
}

public class UiPageTests : IDisposable
{
    private readonly AssetsTestHost _test = new();
    private readonly InputSimulator _input;
    private readonly GameObject _page;
    private readonly PageRecorder _recorder;

    public UiPageTests()
    {
        // The host comes from a field initializer, which runs before this body, so the simulator
        // and the objects created below have a host to belong to.
        _input = new InputSimulator(_test.Host);
        new GameObject("EventSystem", typeof(EventSystem));
        _page = EngineObject.Instantiate(Resources.Load<GameObject>("Templates/page")!);
        _recorder = _page.GetComponent<PageRecorder>()!;
        _test.Host.RunFrames(2);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_click_on_the_button_reaches_the_bound_method_with_its_argument()
    {
        _input.Click("Button");

        // The word "toggle" is the argument bound in the template and has nothing to do with the
        // Toggle widget. Comparing the whole list also proves that the click fired once.
        Assert.Equal(new[] { "button:toggle" }, _recorder.Calls);
    }

    [Fact]
    public void Images_and_dropdowns_take_sprites_kinds_and_options_from_the_template()
    {
        var image = _page.transform.Find("Button")!.GetComponent<Image>()!;
        var dropdown = _page.transform.Find("Choice")!.GetComponent<Dropdown>()!;

        Assert.Equal((Image.Type.Sliced, new Vector4(3, 2, 4, 1)), (image.type, image.sprite!.border));
        Assert.Equal(new[] { "春", "夏", "秋" }, dropdown.options.Select(o => o.text));
        // The value is a zero-based index, so 1 selects the second option, and the caption must
        // already show that option's text.
        Assert.Equal((1, "夏"), (dropdown.value, dropdown.captionText!.text));
    }

    [Fact]
    public void A_click_beside_the_button_reaches_nothing()
    {
        var centre = _input.PointOf("Button");

        _input.Click(centre + new Vector2(200, 0));

        Assert.Empty(_recorder.Calls);
    }

    [Fact]
    public void A_click_on_the_toggle_flips_it_and_passes_the_new_value()
    {
        var toggle = _page.transform.Find("Toggle")!.GetComponent<Toggle>()!;

        _input.Click("Toggle");

        Assert.True(toggle.isOn);
        Assert.Equal(new[] { "toggle:True" }, _recorder.Calls);
    }

    [Fact]
    public void A_drag_over_the_scroll_view_moves_its_content()
    {
        var content = (RectTransform)_page.transform.Find("Scroll/Viewport/Content")!;
        var scroll = _page.transform.Find("Scroll")!.GetComponent<ScrollRect>()!;
        var start = content.anchoredPosition;
        var centre = _input.PointOf("Viewport");

        // Screen points count up from the bottom, so this pulls the content up.
        _input.Drag(centre, centre + new Vector2(0, 120));
        _test.Host.RunFrames(2);

        // The stretch before the drag threshold is crossed does not count, as with a finger.
        Assert.InRange(content.anchoredPosition.Y, start.Y + 60, start.Y + 120);
        Assert.Same(content, scroll.content);
    }

    [Fact]
    public void Typing_into_the_input_field_respects_its_limit_and_a_typed_return_ends_the_edit()
    {
        var field = _page.transform.Find("Input")!.GetComponent<InputField>()!;

        _input.Click("Input");
        // Seven characters are typed and five are kept, so the last two are dropped.
        _input.Type("你好世界朋友们");
        _input.Key(KeyCode.Return);

        Assert.Equal("你好世界朋", field.text);
        Assert.Equal(new[] { "edit:你好世界朋" }, _recorder.Calls);
    }
}
