/*
 * Walks a player through the tutorial by holding one current step id and moving it forward or to a
 * triggered step. LoadSteps has to fill the maps and bounds before a login, because InitStep
 * clamps the saved step to BeginStep. After that, bus events drive everything: DoNextGuide adds
 * one, JumpTo sets an id, and both end in DoStep, which asks CheckTriggerTypeCallback before
 * running TriggerOperationCallback. CheckPoint feeds page and guide events to the step that is
 * waiting. Logout drops the position, so the next login starts again from the step the server
 * holds.
 */
using System.Globalization;
using Engine;
using Game.App;
using Game.Data;
using Game.Data.Rows;
using Game.Items;
using Game.Net;

namespace Game.Home;

/// <summary>
/// The tutorial's state machine: which step is current, when it starts, what finishes it, and the progress the server
/// keeps at group boundaries. The step operations themselves are installed as callbacks at each login.
/// </summary>
public sealed class GuideController : StuffObject<GuideController>
{
    public const string ForceEndMark = "forceend";

    private bool mIsInit;
    private bool mEnableGuide;
    /// <summary>
    /// The last event heard before InitStep finished, with "" for none; a newer one overwrites it.
    /// </summary>
    private string mPendingEventName = "";
    private readonly Dictionary<string, int> mTriggerTypeMap = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the renumbered group, so the group that follows is found at group + 1.
    /// </summary>
    private readonly Dictionary<int, List<GuideStepInfo>> mGroupMap = new();

    public Action<GuideStepInfo, string>? TriggerOperationCallback;
    public Func<GuideStepInfo, bool>? CheckTriggerTypeCallback;
    public Func<GuideStepInfo, string, bool>? CheckEndPointCallback;

    /// <summary>Steps by id, in table order.</summary>
    public readonly Dictionary<int, GuideStepInfo> StepInfoMap = new();

    /// <summary>
    /// A queue with its head at index 0. Only the event that finds it empty jumps at once; later
    /// ones wait behind it.
    /// </summary>
    public readonly List<GuideTriggerEvent> TriggeredEvents = new();

    public int BeginStep { get; private set; }

    public int ForceEndStep { get; private set; }

    /// <summary>
    /// Exclusive: one past the last row's id, so CurStep equal to it means the tutorial is
    /// finished.
    /// </summary>
    public int EndStep { get; private set; }

    public int CurStep { get; private set; }

    public bool IsInit => mIsInit;

    /// <summary>
    /// The step carrying the mark is itself outside the forced part, as the upper bound is
    /// exclusive.
    /// </summary>
    public bool IsInForceGuide => mEnableGuide && mIsInit && BeginStep <= CurStep && CurStep < ForceEndStep;

    public bool IsInGuide => mEnableGuide && mIsInit && BeginStep <= CurStep && CurStep < EndStep;

    private bool Running => mEnableGuide && mIsInit && BeginStep <= CurStep && CurStep < EndStep;

    protected override void Awake()
    {
        CurStep = 0;
        var events = EventManager.Stuff;
        events.AddListener<string>("DoNextGuide", DoNextGuide);
        events.AddListener<string>("GuideTrigger", JumpTo);
        events.AddListener("OnLogin", OnLogin);
        events.AddListener("OnLogout", OnLogout);
        events.AddListener<string>("PageSwitch", CheckPoint);
        events.AddListener<string>("GuideEvent", CheckPoint);
        events.AddListener<string>("GuideTriggerBy", TriggerBy);
        // Hands out a live query, so MainPage and others read the state at the moment they ask.
        ItemHelper.IsInForceGuide = () => IsInForceGuide;
    }

    /// <summary>
    /// Pads each number to at least two digits: type 1 and target 5 give "GuideTrigger0105".
    /// </summary>
    public static string GenTriggerKey(int triggerType, int triggerTarget) =>
        string.Format(CultureInfo.InvariantCulture, "GuideTrigger{0:D2}{1:D2}", triggerType, triggerTarget);

    public static string GenTriggerKey(GuideStepInfo info) => GenTriggerKey(info.triggerType, info.triggerTarget);

    /// <summary>Builds the step, trigger and group maps from the step table's rows in table order.</summary>
    public void LoadSteps(IReadOnlyList<GuideStepRow> rows)
    {
        StepInfoMap.Clear();
        ForceEndStep = 0;
        foreach (var row in rows)
        {
            var info = GuideStepInfo.From(row);
            StepInfoMap[info.id] = info;
            // With several marked rows the last one counts; with none the value stays 0.
            if (info.args[2] == ForceEndMark) ForceEndStep = info.id;
        }
        SetupTriggerTypeMap();
        SetupGroupMap();
        // Without a row there is nothing to walk: both ends at 0 keep every operation idle.
        BeginStep = rows.Count > 0 ? rows[0].id : 0;
        EndStep = rows.Count > 0 ? rows[^1].id + 1 : 0;
    }

    public void SetupTriggerTypeMap()
    {
        mTriggerTypeMap.Clear();
        // Steps that share a trigger key keep the first id in table order, so a jump lands on the
        // earliest of them.
        foreach (var info in StepInfoMap.Values) mTriggerTypeMap.TryAdd(GenTriggerKey(info), info.id);
    }

    /// <summary>Runs of equal table groups become groups 1, 2, 3 …; a value that comes back later starts a new group.</summary>
    public void SetupGroupMap()
    {
        mGroupMap.Clear();
        var counter = 0;
        var remembered = -1;
        foreach (var info in StepInfoMap.Values)
        {
            var tableGroup = info.group;
            // Compares the table's own values, since info.group is overwritten below: 5, 5, 9, 5
            // becomes 1, 1, 2, 3.
            if (tableGroup != remembered) counter++;
            info.group = counter;
            if (!mGroupMap.TryGetValue(counter, out var list)) mGroupMap[counter] = list = new List<GuideStepInfo>();
            list.Add(info);
            remembered = tableGroup;
        }
    }

    public void OnLogin() => InitStep(GameInfo.Instance.userInfo?.guideStep ?? 0);

    public void InitStep(int step)
    {
        var key = Application.platform == RuntimePlatform.IPhonePlayer ? "GuideOpenTimestamp" : "GuideOpenTimestampA";
        var table = StaticData.Instance.BaseTable;
        // A missing key gives an infinite gate, which keeps the tutorial off.
        var gate = table.ContainsKey(key) ? table[key] * 1000f : float.PositiveInfinity;
        mEnableGuide = DevelopManager.OpenGuide && gate <= (float)(GameInfo.Instance.userInfo?.time ?? 0);
        if (!mEnableGuide) return;
        mIsInit = true;
        // A saved 0 starts at the first step; a saved EndStep leaves nothing running.
        CurStep = Math.Max(BeginStep, step);
        if (mPendingEventName.Length > 0)
        {
            var pending = mPendingEventName;
            mPendingEventName = "";
            CheckPoint(pending);
        }
    }

    public void OnLogout()
    {
        CurStep = 0;
        TriggeredEvents.Clear();
        mIsInit = false;
    }

    public GuideStepInfo? GetCurStepInfo() => StepInfoMap.GetValueOrDefault(CurStep);

    public void CheckPoint(string eventName)
    {
        if (!mIsInit)
        {
            mPendingEventName = eventName ?? "";
            return;
        }
        var step = GetCurStepInfo();
        if (step is null) return;
        // Steps whose op starts with "check" run again on each event, without the trigger check
        // that DoingStep makes.
        if (step.op.StartsWith("check", StringComparison.Ordinal)) TriggerOperationCallback?.Invoke(step, eventName ?? "");
        if ((step.op == "click" || step.op == "story") && CheckEndPointCallback?.Invoke(step, eventName ?? "") == true) DoNextGuide(eventName ?? "");
    }

    public void DoNextGuide(string eventName)
    {
        if (!Running) return;
        var step = GetCurStepInfo();
        if (step is null) return;
        // Must come before the increment, because GetSyncStep reads the current step's group. With
        // steps 1 and 2 in group 1 and step 3 opening group 2, leaving either synced step posts 3,
        // so a login resumes at a group's start.
        if (step.sync > 0) SyncImmediately(GetSyncStep());
        // Counts by one, so step ids have to be consecutive; on an id without a step, DoNextGuide
        // returns early.
        CurStep++;
        DoStep(eventName);
    }

    public void DoStep(string eventName)
    {
        if (!Running) return;
        var step = GetCurStepInfo();
        if (step is not null) DoingStep(step, eventName);
    }

    public void DoingStep(GuideStepInfo stepInfo, string eventName)
    {
        // Without a check callback the comparison is false and the step does not run.
        // GuideStepOperations.CheckTriggerType removes the queue's head, so asking it twice for
        // one step would consume two events.
        if (CheckTriggerTypeCallback?.Invoke(stepInfo) == true) TriggerOperationCallback?.Invoke(stepInfo, eventName);
    }

    public void JumpTo(string triggerKey)
    {
        // An unknown key leaves the current step as it was. A known one may lead backwards, and
        // nothing is posted to the server.
        if (!mTriggerTypeMap.TryGetValue(triggerKey, out var id)) return;
        CurStep = id;
        DoStep("");
    }

    /// <summary>A trigger given as type and target joined by "|"; dropped while the forced part runs.</summary>
    public void TriggerBy(string triggerEvent)
    {
        // "1|5" gives type 1 and target 5, "1" gives target 0, and null or unreadable text counts
        // as 0.
        var parts = (triggerEvent ?? "").Split('|');
        TriggerBy(ParseInt(parts[0]), parts.Length > 1 ? ParseInt(parts[1]) : 0);
    }

    public void TriggerBy(int triggerType, int triggerTarget)
    {
        if (IsInForceGuide && CurStep < EndStep) return;
        TriggeredEvents.Add(new GuideTriggerEvent { TriggerType = triggerType, TriggerTarget = triggerTarget });
        if (TriggeredEvents.Count == 1) JumpTo(GenTriggerKey(triggerType, triggerTarget));
    }

    /// <summary>The first step of the group after the current step's, or <see cref="EndStep"/> after the last group; 0 without a current step.</summary>
    public int GetSyncStep()
    {
        var step = GetCurStepInfo();
        if (step is null) return 0;
        return mGroupMap.TryGetValue(step.group + 1, out var next) && next.Count > 0 ? next[0].id : EndStep;
    }

    /// <summary>Posts the progress without waiting: a failed post leaves the tutorial running.</summary>
    public void SyncImmediately(int syncStep)
    {
        // 0 is GetSyncStep's answer when there is no current step, so there is no progress to
        // post.
        if (syncStep == 0) return;
        var form = new Dictionary<string, string> { ["val"] = syncStep.ToString(CultureInfo.InvariantCulture) };
        Routine.Run(() => NetworkManager.Stuff.RequestMustSuccessAsync<object>(GameHttp.GuideStep, form, true));
    }

    private static int ParseInt(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
