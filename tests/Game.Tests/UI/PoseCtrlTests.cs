/*
 * Checks MoveAnimCtrl, which walks a figure between points on the left and right, and
 * RandomAnimCtrl, which puts an object into a pose when it is shown. Walker and Poser build the
 * two from templates, and tests replace Pick to make the random choices predictable. Walks are
 * checked by running frames, poses by hiding and showing the object while host time moves on.
 */
using System.Numerics;
using Engine;
using Game.Net;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>Figures that move themselves: back and forth between the two sides, or into a pose each time they show.</summary>
public sealed class PoseCtrlTests : IDisposable
{
    private static readonly Vector3 FacingLeft = new(0, 180, 0);

    private readonly UIFixture _ui = new();

    public PoseCtrlTests()
    {
        // Poses are held by server time, so the clock gets a fixed start before each case.
        ServerTime.Instance.Set(8, 0, 1_700_000_000_000);
    }

    public void Dispose()
    {
        _ui.Dispose();
    }

    private MoveAnimCtrl Walker(float x)
    {
        var json = $$"""
        { "name": "Figure", "rect": { "anchoredPosition": [{{x}}, 0], "sizeDelta": [50, 80] },
          "components": [ { "component": "MoveAnimCtrl", "rect": { "ref": "", "component": "RectTransform" }, "totalTime": 2,
                            "leftPositionList": [[-200, 0, 0], [-100, 10, 0]], "rightPositionList": [[150, 0, 0], [250, -10, 0]] } ] }
        """;
        return EngineObject.Instantiate(TemplateLoader.FromJson(json, "Tests/Figure"), _ui.Engine.CanvasTransform).GetComponent<MoveAnimCtrl>()!;
    }

    /// <summary>
    /// The slack of 2 units is less than one frame's walk: 300 units in 2 seconds is 2.5 per frame
    /// at 60 frames a second. A walk that is a whole frame off can therefore fail.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2f, $"expected near {expected}, at {actual}");

    /// <summary>
    /// The side is judged by x: below zero heads right, while zero itself counts as the right side
    /// and heads left.
    /// </summary>
    [Theory]
    [InlineData(-50f, true)]
    [InlineData(0f, false)]
    [InlineData(60f, false)]
    public void A_leg_heads_for_the_other_side_and_the_figure_faces_its_way(float x, bool toRight)
    {
        var figure = Walker(x);

        Assert.Equal(new Vector3(x, 0, 0), figure.curPos);
        // Pick is still the default here, so either point of the far side is accepted.
        Assert.Contains(figure.nextPos, toRight ? figure.rightPositionList : figure.leftPositionList);
        Assert.Equal(toRight ? Vector3.Zero : FacingLeft, figure.rect!.localEulerAngles);
    }

    [Fact]
    public void The_figure_walks_a_leg_in_the_leg_time_and_then_turns_back()
    {
        var figure = Walker(-50);
        figure.Pick = count => count - 1;
        // The first leg was already chosen during Instantiate, so the new Pick takes effect only
        // after a restart.
        figure.Restart();

        _ui.Host.RunFor(1);
        // Half of the two-second leg from (-50, 0) to (250, -10) is (100, -5). The way back to
        // (-100, 10) is half done at (75, 0).
        AssertNear(new Vector3(100, -5, 0), figure.rect!.localPosition);

        // The rest of the leg is about a second of frames; the next frame starts the way back.
        Assert.True(_ui.Host.RunUntil(() => figure.curPos != new Vector3(-50, 0, 0), maxFrames: 64));
        Assert.Equal(new Vector3(250, -10, 0), figure.curPos);
        Assert.Equal(new Vector3(-100, 10, 0), figure.nextPos);
        Assert.Equal(FacingLeft, figure.rect.localEulerAngles);

        _ui.Host.RunFor(1);
        AssertNear(new Vector3(75, 0, 0), figure.rect.localPosition);
    }

    /// <summary>
    /// The template is inactive so that Pick can be replaced before the first showing chooses a
    /// pose. Picks come from the queue in order, and one pick too many throws, since Dequeue fails
    /// on an empty queue.
    /// </summary>
    private RandomAnimCtrl Poser(Queue<int> picks)
    {
        const string json = """
        { "name": "Poser", "active": false, "rect": { "sizeDelta": [50, 80] },
          "components": [ { "component": "RandomAnimCtrl", "rect": { "ref": "", "component": "RectTransform" },
                            "animPosList": [[0, 0, 0], [10, 0, 0], [20, 0, 0]],
                            "animRotationList": [[0, 0, 0], [0, 180, 0], [0, 0, 30]] } ] }
        """;
        var poser = EngineObject.Instantiate(TemplateLoader.FromJson(json, "Tests/Poser"), _ui.Engine.CanvasTransform).GetComponent<RandomAnimCtrl>()!;
        poser.Pick = _ => picks.Dequeue();
        return poser;
    }

    [Theory]
    [InlineData(3, 1)]     // within ten seconds: the same pose
    [InlineData(11, 2)]    // later: a new pick
    public void A_pose_picked_on_showing_stays_for_ten_seconds_of_server_time(double secondsApart, int secondPose)
    {
        var poser = Poser(new Queue<int>(new[] { 1, 2 }));
        poser.gameObject.SetActive(true);
        Assert.Equal(new Vector3(10, 0, 0), poser.rect!.localPosition);
        Assert.Equal(new Vector3(0, 180, 0), poser.rect.localEulerAngles);

        poser.gameObject.SetActive(false);
        // The object is moved away while hidden, so the final checks fail unless showing it again
        // writes the pose, even when the pose index has not changed.
        poser.rect.localPosition = new Vector3(99, 99, 0);
        _ui.Host.Advance(secondsApart);
        poser.gameObject.SetActive(true);

        Assert.Equal(secondPose, poser.curIndex);
        Assert.Equal(poser.animPosList[secondPose], poser.rect.localPosition);
        Assert.Equal(poser.animRotationList[secondPose], poser.rect.localEulerAngles);
    }

    [Fact]
    public void Without_poses_showing_leaves_the_object_where_it_is()
    {
        // The queue is empty, so any attempt to pick would throw. Clearing the positions is enough
        // to skip the pose, although the rotations are still there.
        var poser = Poser(new Queue<int>());
        poser.animPosList.Clear();
        poser.rect!.localPosition = new Vector3(5, 6, 0);

        poser.gameObject.SetActive(true);

        Assert.Equal(new Vector3(5, 6, 0), poser.rect.localPosition);
        // No hold time was started either, so poses added later would not have to wait for one.
        Assert.Equal(0, poser.nextTick);
    }
}
