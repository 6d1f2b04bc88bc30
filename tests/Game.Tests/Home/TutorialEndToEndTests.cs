/*
 * Drives the tutorial as a player would: look for something pressable, press it, repeat until the
 * guide controller reaches a given step. The first session plays to step 15 and waits until the
 * step has been posted, then the server is stopped and started again and a second session must
 * resume from there. Story lines are collected on the way and compared with the plot table. Both
 * sessions share one client run, whose log is checked for exceptions at the end.
 */
using Engine;
using Game.App;
using Game.Data;
using Game.Home;
using Game.Tests.EndToEnd;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>A new guest plays the forced tutorial against the real local server with the pointer alone, across a restart.</summary>
[Trait("Kind", "EndToEnd")]
public sealed class TutorialEndToEndTests : IDisposable
{
    /// <summary>
    /// The wildcard is needed because the copy under the clone parent is named after whichever
    /// control is highlighted.
    /// </summary>
    private const string Highlighted = "GuideFloating/$ArrawPoint/$CloneParent/*";
    private const string Story = "PlotFloating";
    private const int Dish = 21000;

    private readonly ClientRun _run = new("tutorial-e2e");
    private readonly List<string> _lines = new();

    public void Dispose() => _run.Dispose();

    private static GuideController Guide => GuideController.Stuff;

    /// <summary>What a player taps next, in the order a player would look: the highlighted copy, the story, a question, the reward, the kitchen's speed-up.</summary>
    private static string? NextPress()
    {
        // The highlight is tried first and the story second; the fixed paths are pressed only when
        // neither can take a press. Null means nothing is pressable yet, and the caller keeps
        // waiting.
        if (InputSimulator.PressablePoint(Highlighted) is not null) return Highlighted;
        if (GameObject.FindAllActive(Story + "/$Plot").Count > 0 && InputSimulator.PressablePoint(Story) is not null) return Story;
        foreach (var path in new[] { "Dialog/Root/$confirmButton", "GetItemPage/Root/$Button", "CookPage/$Details/$SpeedupButton" })
        {
            if (InputSimulator.PressablePoint(path) is not null) return path;
        }
        return null;
    }

    /// <summary>Presses what the screen offers until the tutorial reaches <paramref name="step"/>; the story lines shown are kept.</summary>
    private void PlayUntil(HeadlessHost host, int step)
    {
        var input = new InputSimulator(host);
        // One turn makes one press. The limit of 80 turns a tutorial that takes presses without
        // advancing into a failure instead of an endless loop.
        for (var presses = 0; Guide.CurStep < step; presses++)
        {
            Assert.True(presses < 80, "the tutorial did not reach step " + step + "; it stands at " + Guide.CurStep);
            string? next = null;
            // The condition also fills next. If the step is reached while waiting, NextPress is
            // not called, next stays null and the loop ends without an extra press.
            _run.Until(host, () => Guide.CurStep >= step || (next = NextPress()) is not null, "nothing to press at step " + Guide.CurStep);
            if (next is null) break;
            // The line is read before the press, because the press moves the story on.
            if (next == Story) _lines.Add(EngineObject.FindObjectOfType<PlotFloating>()!.PlotText.text);
            Assert.True(input.PressWhenReady(next, 10), next + " did not hold still at step " + Guide.CurStep + "; " + _run.Tail);
            host.RunFrames(2);
        }
    }

    /// <summary>
    /// Lines come in table order whatever the order of the groups passed, so comparing with _lines
    /// also checks the order in which they were shown.
    /// </summary>
    private static List<string> StoryLines(params int[] groups) =>
        StaticData.Instance.GuidePlotTable.RowList.Where(r => groups.Contains(r.group)).Select(r => r.chat!).ToList();

    [Fact]
    public void A_new_guest_plays_the_forced_part_by_pointer_and_a_restart_resumes_at_the_next_group()
    {
        var server = _run.StartServer();
        try
        {
            _run.WithClient(server, pressGuest: true, tutorial: true, steps: (host, _) =>
            {
                var controller = Guide;
                Assert.True(controller.IsInForceGuide);
                // The second session starts at 15, so forced steps must remain beyond it.
                Assert.True(controller.ForceEndStep > 15);

                // The story first, then the plant button's highlight: a tap on another control of the page does nothing.
                PlayUntil(host, 5);
                Assert.Equal(StoryLines(1), _lines);
                _run.Until(host, () => InputSimulator.PressablePoint(Highlighted) is not null, "the plant button was not highlighted");
                Assert.StartsWith("$PlantBtn", EngineObject.FindObjectOfType<GuideFloating>()!.CloneNode!.name, StringComparison.Ordinal);
                Assert.Null(InputSimulator.PressablePoint("$YardUI/$RoomBtn"));
                var step = controller.CurStep;
                // PressablePoint has just shown that the button is covered, so this clicks its
                // bare position to prove that the tap is swallowed: neither the step nor the top
                // page may change.
                new InputSimulator(host).Click(new InputSimulator(host).PointOf("$RoomBtn"));
                host.RunFrames(5);
                Assert.Equal(step, controller.CurStep);
                Assert.IsType<MainPage>(UIEngine.Stuff.Top);

                PlayUntil(host, 15);
                // The session must not end before the step reaches the server, because the second
                // session reads it back from there.
                _run.Until(host, () => _run.CountLog("/role/guide/step") > 0 && FlowerManager.Stuff.Count == 0, "the first group's end was not posted");
                Assert.Equal(StoryLines(1, 2, 3), _lines);
                Assert.Equal(TaskState.NoTask, PlantCookHelper.GetTaskState(TaskType.Plant));
            });
        }
        finally
        {
            ClientRun.Stop(server);
        }

        // Only lines shown after the restart may count for groups 4 to 6; a repeat of groups 1 to
        // 3 would then fail the comparison.
        _lines.Clear();
        var again = _run.StartServer();
        try
        {
            _run.WithClient(again, pressGuest: false, tutorial: true, steps: (host, _) =>
            {
                Assert.Equal(15, GameInfo.Instance.userInfo!.guideStep);
                // The forced part includes ForceEndStep itself, so play goes one step past it
                // before IsInForceGuide is expected to be false.
                PlayUntil(host, Guide.ForceEndStep + 1);
                Assert.False(Guide.IsInForceGuide);
                Assert.Equal(StoryLines(4, 5, 6), _lines);
                Assert.True(GameInfo.Instance.itemManager.GetItemCount(Dish) > 0, "the tutorial's dish was not collected");
                _run.Until(host, () => _run.CountLog("/role/guide/step") > 1 && FlowerManager.Stuff.Count == 0, "the second group's end was not posted");
            });
        }
        finally
        {
            ClientRun.Stop(again);
        }
        Assert.False(_run.Logged(l => l.StartsWith("Exception", StringComparison.Ordinal)), _run.Tail);
    }
}
