/*
 * Clicks through the hidden debug page on a headless UI host and checks both what the page shows
 * and what it leaves in PlayerPrefs. The constructor turns on the static development flag and
 * creates an event system before the input simulator, and Dispose turns the flag off again, so
 * each test starts in a development build. Tests that need stored preferences write them before
 * Open, then read the page's widgets or click them and read the preferences back.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.Launch;
using Game.Net;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Login;

/// <summary>The hidden debug page: reached from the login page in a development build, and the preferences it edits.</summary>
public sealed class DebugPageTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly InputSimulator _input;

    public DebugPageTests()
    {
        // The flag is static and outlives this instance, which is why Dispose has to reset it;
        // tests about a player's build override it before opening a page.
        LaunchOptions.Develop = true;
        new GameObject("EventSystem", typeof(Engine.EventSystems.EventSystem));
        _input = new InputSimulator(_ui.Host);
    }

    public void Dispose()
    {
        LaunchOptions.Develop = false;
        _ui.Dispose();
    }

    private T Open<T>() where T : Page
    {
        var page = _ui.Host.Await(_ui.Engine.ForwardAsync<T>())!;
        // Awaiting ends when the page is forwarded; the two further frames let it run before a
        // test reads or clicks it.
        _ui.Host.RunFrames(2);
        return page;
    }

    private void PressHiddenButton(int times)
    {
        for (var i = 0; i < times; i++) _input.Click("$DebugButton");
        // The clicks themselves do not wait for a page, so these frames give one opened by the
        // last click time to reach the top.
        _ui.Host.RunFrames(3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hidden_login_button_opens_the_debug_page_from_the_twentieth_press_only_in_a_development_build(bool develop)
    {
        LaunchOptions.Develop = develop;
        Open<LoginPage>();

        PressHiddenButton(19);
        Assert.IsType<LoginPage>(_ui.Engine.Top);

        // The count carries over from the call above: 19 + 1 makes the twentieth press, which
        // opens the page only when develop is true.
        PressHiddenButton(1);
        Assert.Equal(develop, _ui.Engine.Top is DebugPage);
    }

    [Fact]
    public void In_a_players_build_no_number_of_presses_opens_the_debug_page()
    {
        LaunchOptions.Develop = false;
        Open<LoginPage>();

        PressHiddenButton(40);

        Assert.IsType<LoginPage>(_ui.Engine.Top);
        Assert.Equal(1, _ui.Engine.PagesCount);
    }

    [Fact]
    public void Every_press_after_the_twentieth_opens_the_page_again()
    {
        Open<LoginPage>();
        PressHiddenButton(20);
        var page = Assert.IsType<DebugPage>(_ui.Engine.Top);

        page.OnClose();
        _ui.Host.RunFrames(2);
        Assert.IsType<LoginPage>(_ui.Engine.Top);

        // Closing the debug page does not restart the count, so this single press, the
        // twenty-first, is enough.
        PressHiddenButton(1);
        Assert.IsType<DebugPage>(_ui.Engine.Top);
    }

    [Fact]
    public void With_no_preferences_the_debug_switch_is_off_the_tutorial_on_and_the_guest_field_hidden_and_empty()
    {
        // This key is not "guest_id": "guestId" shows up in lastLoginID, while the input field
        // follows "guest_id" and so stays empty.
        PlayerPrefs.SetString("guestId", "installation-guest");

        var page = Open<DebugPage>();

        Assert.False(page.DebugToggleUnit.isOn);
        Assert.True(page.GuideToggleUnit.isOn);
        Assert.Equal("", page.GuestInputField.text);
        Assert.False(page.DebugRoot.activeSelf);
        Assert.Equal("installation-guest", page.lastLoginID!.text);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("false", false)]
    [InlineData("1", false)]
    public void Only_the_exact_lower_case_true_turns_the_debug_switch_on(string stored, bool on)
    {
        PlayerPrefs.SetString("debug", stored);

        var page = Open<DebugPage>();

        Assert.Equal(on, page.DebugToggleUnit.isOn);
        Assert.Equal(on, page.DebugRoot.activeSelf);
    }

    [Fact]
    public void The_switches_and_the_typed_guest_id_are_stored_as_preference_texts()
    {
        Open<DebugPage>();

        // With nothing stored the debug switch starts off and the guide switch on, so one click
        // each yields "true" and "false". The debug click comes first because it shows the root
        // that is hidden until then.
        _input.Click("$DebugToggleUnit");
        Assert.Equal("true", PlayerPrefs.GetString("debug", ""));
        Assert.True(GameObject.Find("$DebugRoot") != null);

        _input.Click("$GuideToggleUnit");
        Assert.Equal("false", PlayerPrefs.GetString("guide", ""));

        _input.Click("$GuestInputField");
        _input.Type("guest-42");
        _input.Key(KeyCode.Return);
        Assert.Equal("guest-42", PlayerPrefs.GetString("guest_id", ""));
        Assert.Equal("guest-42", DevelopManager.CustomGuestId);
    }

    [Fact]
    public void Turning_debug_mode_off_empties_the_custom_guest_id()
    {
        PlayerPrefs.SetString("debug", "true");
        PlayerPrefs.SetString("guest_id", "guest-42");
        var page = Open<DebugPage>();
        Assert.Equal("guest-42", page.GuestInputField.text);

        _input.Click("$DebugToggleUnit");

        Assert.Equal("false", PlayerPrefs.GetString("debug", ""));
        // The fallback "unset" separates a stored text from a missing key: deleting the preference
        // instead of emptying it would fail here.
        Assert.Equal("", PlayerPrefs.GetString("guest_id", "unset"));
        Assert.Equal("", page.GuestInputField.text);
        Assert.False(page.DebugRoot.activeSelf);
    }

    [Fact]
    public void The_entrance_list_offers_the_manifest_entrances_and_a_choice_is_stored_at_once()
    {
        PlayerPrefs.SetString("entrace", "release");
        var page = Open<DebugPage>();
        var dropdown = page.Dropdown;
        Assert.Equal(new[] { "local", "release" }, dropdown.options.Select(o => o.text));
        Assert.Equal(1, dropdown.value);

        // Index 0 is "local". No frame runs and the page stays open before the checks, so the
        // store must happen within the assignment.
        dropdown.value = 0;

        Assert.Equal("local", EntraceManager.Entrace);
        Assert.Equal("local", PlayerPrefs.GetString("entrace", ""));
    }
}
