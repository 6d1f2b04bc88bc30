using System.Globalization;
using System.Numerics;
using Game.App;
using Game.Data;
using Game.Social;
using Game.UI;

namespace Game.Home;

/// <summary>
/// The five tutorial operations. Each reads its step's three arguments and drives the story overlay, the highlight,
/// the navigation and the event bus; every one is called for every step run and acts only on its own operation.
/// </summary>
public static class GuideStepOperations
{
    private const string Blockless = "blockless";

    /// <summary>
    /// Both overlays stand on the layer under the dialogs: a failure dialog raised while a step waits must still take
    /// the player's taps, or a lost connection would leave the tutorial's mask over a question nobody can answer.
    /// </summary>
    public const UILayer OverlayLayer = UILayer.High;

    public static void RunAll(GuideStepInfo step, string eventName)
    {
        CheckOperation(step, eventName);
        CheckJumpOperation(step, eventName);
        StoryOperation(step, eventName);
        ClickOperation(step, eventName);
        ScriptOperation(step, eventName);
    }

    public static bool CheckEndPoint(GuideStepInfo checkInfo, string arg) =>
        (checkInfo.op == "click" || checkInfo.op == "story") && checkInfo.endPoint.Length > 0 && string.Equals(checkInfo.endPoint, arg, StringComparison.Ordinal);

    /// <summary>With an empty queue only steps without an advert trigger may run; otherwise the head is consumed and compared.</summary>
    public static bool CheckTriggerType(GuideStepInfo stepInfo)
    {
        var queue = GuideController.Stuff.TriggeredEvents;
        if (queue.Count == 0) return stepInfo.triggerType < (int)GuideTriggerType.AdWatched;
        var head = queue[0];
        queue.RemoveAt(0);
        return head.TriggerType == stepInfo.triggerType && head.TriggerTarget == stepInfo.triggerTarget;
    }

    public static void CheckOperation(GuideStepInfo step, string eventName)
    {
        if (step.op != "check") return;
        var pages = step.args[0];
        var events = step.args[2];
        if (events.Contains(Blockless, StringComparison.Ordinal)) HideGuideUI();
        else
        {
            HidePlot();
            ShowCheckBlockFloating(step);
        }
        var top = UIEngine.Stuff.Top?.name ?? "";
        if (pages.Length > 0 && !pages.Contains(top, StringComparison.Ordinal)) return;
        if (events.Replace(Blockless, "", StringComparison.Ordinal).Length == 0 || (eventName.Length > 0 && events.Contains(eventName, StringComparison.Ordinal)))
            EventManager.Stuff.SendEvent("DoNextGuide", "");
    }

    public static void CheckJumpOperation(GuideStepInfo step, string eventName)
    {
        if (step.op != "checkJump") return;
        var holds = step.args[0] switch
        {
            "Harvest" => PlantCookHelper.GetTaskState(TaskType.Plant) == TaskState.Finished,
            "Cooked" => PlantCookHelper.GetTaskState(TaskType.Cook) == TaskState.Finished,
            "PlantSpeedup" => PlantCookHelper.GetTaskState(TaskType.Plant) == TaskState.InProgress,
            "CookSpeedup" => PlantCookHelper.GetTaskState(TaskType.Cook) == TaskState.InProgress,
            _ => false,
        };
        if (holds) EventManager.Stuff.TriggerEvent("GuideTrigger", GuideController.GenTriggerKey(0, int.Parse(step.args[1], NumberStyles.Integer, CultureInfo.InvariantCulture)));
        else EventManager.Stuff.TriggerEvent("DoNextGuide", "");
    }

    public static void StoryOperation(GuideStepInfo step, string eventName)
    {
        if (step.op != "story") return;
        if (CheckEndPoint(step, eventName))
        {
            EventManager.Stuff.SendEvent("DoNextGuide", eventName);
            return;
        }
        HideGuide();
        var group = int.Parse(step.args[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var lines = StaticData.Instance.GuidePlotTable.RowList.Where(r => r.group == group).Select(r => r.chat ?? "").ToList();
        if (lines.Count == 0) return;
        var plot = UIEngine.Stuff.ShowFloating<PlotFloating>(null, OverlayLayer);
        if (plot is null) return;
        plot.transform.SetAsLastSibling();
        plot.SetInfo(new PlotFloatingInfo { DelayDuration = step.delay * 0.001f, Msgs = lines });
    }

    public static void ClickOperation(GuideStepInfo step, string eventName)
    {
        if (step.op != "click") return;
        if (CheckEndPoint(step, eventName))
        {
            EventManager.Stuff.SendEvent("DoNextGuide", eventName);
            return;
        }
        HidePlot();
        ShowGuideFloating(step);
    }

    public static void ScriptOperation(GuideStepInfo step, string eventName)
    {
        if (step.op != "script" || step.args[0] != "ShowPage") return;
        var page = step.args[1];
        object? arg = page == "InviteRulePage" ? new InviteRulePageArg { index = 1, animate = false } : null;
        Engine.Routine.Run(() => UIEngine.Stuff.ForwardOrBackTo(page, arg));
        EventManager.Stuff.SendEvent("DoNextGuide", "");
    }

    public static void ShowGuideFloating(GuideStepInfo stepInfo) => ShowHighlight(new GuideFloatingInfo
    {
        DelayDuration = stepInfo.delay * 0.001f,
        AimPath = stepInfo.args[0],
        ClonePath = stepInfo.args[1],
        EndEvent = stepInfo.endPoint,
        Offset = ParseArgs(stepInfo.args[2]),
    });

    /// <summary>The highlight that never comes up: only its full-screen root stands in front of the page and takes the taps.</summary>
    public static void ShowCheckBlockFloating(GuideStepInfo stepInfo) => ShowHighlight(new GuideFloatingInfo
    {
        DelayDuration = float.MaxValue,
        EndEvent = stepInfo.endPoint,
    });

    public static void HideGuideUI()
    {
        HidePlot();
        HideGuide();
    }

    /// <summary>"x,y" in whole units; a missing or unreadable part is 0.</summary>
    public static Vector3 ParseArgs(string arg)
    {
        var parts = (arg ?? "").Split(',');
        return new Vector3(ParseInt(parts[0]), parts.Length > 1 ? ParseInt(parts[1]) : 0, 0);
    }

    private static void ShowHighlight(GuideFloatingInfo info)
    {
        var guide = UIEngine.Stuff.ShowFloating<GuideFloating>("", OverlayLayer);
        if (guide is null) return;
        guide.transform.SetAsLastSibling();
        guide.SetInfo(info);
    }

    private static void HidePlot() => UIEngine.Stuff.HideFlaoting<PlotFloating>();

    private static void HideGuide() => UIEngine.Stuff.HideFlaoting<GuideFloating>();

    private static int ParseInt(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
