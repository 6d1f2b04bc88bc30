using Game.App;
using Game.Data;
using Game.Data.Rows;
using Game.Home;
using Game.Items;

namespace Game.Tests.Home;

/// <summary>The tutorial's state machine over small step tables: groups, progress, the forced part, triggers and the gate.</summary>
public sealed class GuideControllerTests : IDisposable
{
    private const string Opened = "timeZone`8|GuideOpenTimestampA`1000";

    private HomeRulesFixture _f;
    private readonly List<(int Id, string Event)> _ran = new();
    private GuideController _guide = null!;

    public GuideControllerTests() => _f = Start(Opened);

    /// <summary>A role made at 2 000 s, the controller fresh, its operations recorded instead of run.</summary>
    private HomeRulesFixture Start(string baseTable)
    {
        var f = new HomeRulesFixture(baseTable);
        GameInfo.Instance.userInfo!.time = 2_000_000;
        _guide = GuideController.Stuff;
        _guide.TriggerOperationCallback = (step, e) => _ran.Add((step.id, e));
        _guide.CheckEndPointCallback = GuideStepOperations.CheckEndPoint;
        _guide.CheckTriggerTypeCallback = GuideStepOperations.CheckTriggerType;
        return f;
    }

    public void Dispose() => _f.Dispose();

    private static GuideStepRow Row(int id, int group, string op = "click", string arg2 = "", int sync = 0, int triggerType = 0, int target = 0, string end = "") =>
        new() { id = id, group = group, op = op, arg2 = arg2, sync = sync, triggerType = triggerType, triggerTarget = target, EndPoint = end };

    /// <summary>Groups 1, 1, 2, 2, 1 (a value that comes back starts a group of its own); step 4 closes the forced part.</summary>
    private void Load(int saved = 0)
    {
        _guide.LoadSteps([Row(1, 1, "check"), Row(2, 1, sync: 1, end: "Shown"), Row(3, 2), Row(4, 2, arg2: "forceend", sync: 1),
            Row(5, 1, "story", triggerType: 2, target: 1, sync: 1)]);
        _guide.InitStep(saved);
    }

    [Fact]
    public void Runs_of_equal_groups_are_renumbered_and_a_group_end_names_the_next_groups_first_step_or_the_end()
    {
        Load();

        Assert.Equal(new[] { 1, 1, 2, 2, 3 }, _guide.StepInfoMap.Values.Select(s => s.group));
        Assert.Equal((1, 4, 6), (_guide.BeginStep, _guide.ForceEndStep, _guide.EndStep));
        Assert.Equal(3, _guide.GetSyncStep());
        _guide.JumpTo(GuideController.GenTriggerKey(2, 1));
        Assert.Equal(5, _guide.CurStep);
        Assert.Equal(6, _guide.GetSyncStep());
    }

    [Theory]
    [InlineData(0, 1, true)]     // below the first step: starts there
    [InlineData(3, 3, true)]     // a saved group start
    [InlineData(4, 4, false)]    // the forced part's last step is no longer forced
    [InlineData(9, 9, false)]    // past the end: finished
    public void A_saved_step_resumes_there_and_the_forced_part_ends_at_its_mark(int saved, int current, bool forced)
    {
        Load(saved);

        Assert.Equal(current, _guide.CurStep);
        Assert.Equal(forced, _guide.IsInForceGuide);
        Assert.Equal(forced, ItemHelper.IsInForceGuide!());
    }

    [Fact]
    public void A_click_step_advances_on_its_end_point_and_an_advert_in_the_forced_part_queues_nothing()
    {
        Load();
        _guide.DoNextGuide("");
        Assert.Equal(2, _guide.CurStep);

        _guide.TriggerBy("2|1");
        Assert.Empty(_guide.TriggeredEvents);
        _guide.CheckPoint("Other");
        Assert.Equal(2, _guide.CurStep);
        _guide.CheckPoint("Shown");
        Assert.Equal(3, _guide.CurStep);
        Assert.Equal([(2, ""), (3, "Shown")], _ran);
    }

    [Fact]
    public void After_the_forced_part_an_advert_jumps_to_its_step_and_an_unknown_trigger_blocks_the_queue_until_a_step_consumes_it()
    {
        Load(4);
        _guide.TriggerBy("2|7");
        _guide.TriggerBy("2|1");
        Assert.Equal(4, _guide.CurStep);
        Assert.Equal(2, _guide.TriggeredEvents.Count);

        _guide.DoStep("");       // consumes the unknown head: the step's trigger does not match it
        Assert.Empty(_ran);
        _guide.JumpTo(GuideController.GenTriggerKey(2, 1));
        Assert.Equal(5, _guide.CurStep);
        Assert.Equal([(5, "")], _ran);
        Assert.Empty(_guide.TriggeredEvents);
    }

    [Fact]
    public void Before_the_login_only_the_last_page_switch_is_kept_and_replayed_once()
    {
        _guide.CheckPoint("LoginPage");
        _guide.CheckPoint("MainPage");
        Load();

        Assert.Equal([(1, "MainPage")], _ran);
    }

    [Theory]
    [InlineData("timeZone`8", true)]                        // no opening time: never
    [InlineData("timeZone`8|GuideOpenTimestampA`3000", true)] // the role is older than the opening
    [InlineData(Opened, false)]
    public void The_tutorial_runs_only_for_roles_made_after_its_opening_time_and_with_the_switch_on(string baseTable, bool off)
    {
        _f.Dispose();
        _f = Start(baseTable);
        Load();
        Assert.Equal(!off, _guide.IsInForceGuide);

        DevelopManager.OpenGuide = false;
        _guide.OnLogout();
        Load();
        Assert.False(_guide.IsInForceGuide);
    }
}
