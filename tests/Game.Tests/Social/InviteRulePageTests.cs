/*
 * Opens the invitation rules page in a headless UI and checks its index, strip position, arrows
 * and dots. Open starts the navigation and runs frames until the page is on top; the tests then
 * call OnButton directly and run more frames for the slide. Exceptions logged on the way are
 * collected in a list, which each test expects to be empty.
 */
using Engine;
using Game.Social;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>The invitation rules pager over its shipped template.</summary>
public sealed class InviteRulePageTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly List<string> _exceptions = new();

    public InviteRulePageTests() => Application.logMessageReceived += OnLog;

    /// <summary>
    /// The log event is static, so a handler left on it would keep this instance alive and collect
    /// the exceptions of later tests.
    /// </summary>
    public void Dispose()
    {
        Application.logMessageReceived -= OnLog;
        _ui.Dispose();
    }

    private void OnLog(string text, string stackTrace, LogType type)
    {
        if (type == LogType.Exception) _exceptions.Add(text);
    }

    private InviteRulePage Open(object? arg)
    {
        // The navigation is started without being awaited, so it only advances while the host runs
        // frames; if the page never comes up, the collected exceptions become the failure message.
        Routine.Run(() => UIEngine.Stuff.ForwardOrBackTo(nameof(InviteRulePage), arg));
        Assert.True(_ui.Host.RunUntil(() => _ui.Engine.Top is InviteRulePage, 200), string.Join("\n", _exceptions));
        _ui.Host.RunFrames(3);
        return (InviteRulePage)_ui.Engine.Top!;
    }


    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_pager_opens_on_its_panel_with_the_arrows_that_lead_somewhere(bool withArg, int index)
    {
        var page = Open(withArg ? new InviteRulePageArg { index = index, animate = false } : null);

        Assert.Empty(_exceptions);
        Assert.Equal(index, page.Index);
        Assert.Equal("$Scrollable", page.Scrollable.gameObject.name);
        // The strip moves left by one panel width per index: 0 for the first panel, minus one
        // width for the second.
        Assert.Equal(-index * InviteRulePage.PanelWidth, page.Scrollable.anchoredPosition.X);
        Assert.Equal(index > 0, page.Left.gameObject.activeSelf);
        Assert.True(page.Right.gameObject.activeSelf);
        Assert.Equal(3, page.dotList.Count);
    }

    [Fact]
    public void The_arrows_slide_the_strip_and_stop_at_the_last_panel()
    {
        var page = Open(null);

        // Three presses from index 0 with three panels: the first two lead to index 2, and the
        // third must change nothing.
        page.OnButton("right");
        page.OnButton("right");
        page.OnButton("right");
        _ui.Host.RunFrames(30);

        Assert.Empty(_exceptions);
        Assert.Equal(2, page.Index);
        // Compared to one decimal place, because the position is reached by a slide and not set at
        // once.
        Assert.Equal(-2 * InviteRulePage.PanelWidth, page.Scrollable.anchoredPosition.X, 1);
        Assert.True(page.Left.gameObject.activeSelf);
        Assert.False(page.Right.gameObject.activeSelf);

        page.OnButton("left");
        _ui.Host.RunFrames(30);
        Assert.Equal(1, page.Index);
        Assert.Equal(-InviteRulePage.PanelWidth, page.Scrollable.anchoredPosition.X, 1);
    }
}
