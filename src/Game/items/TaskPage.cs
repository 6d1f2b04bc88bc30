using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Data.Rows;
using Game.Net;
using Game.UI;

namespace Game.Items;

/// <summary>
/// The day's tasks as a list of rows and, beside it, the final gift with a bar of the claimed tasks. Refreshes
/// whenever it becomes the top page and when the server's day turns while it is open.
/// </summary>
public class TaskPage : Page
{
    private VirtualGridScrollView? _scrollRect;
    private TaskElement? _taskElement;
    private Image? _empty;
    private Image? _progress;
    private ButtonUnit? _receiveBtn;
    private RedNoticeUnit? _redNoticeUnit;
    public Animation? giftAnim;
    public Animation? pageAnim;
    private readonly List<TaskDailyRow> rows = new();

    public VirtualGridScrollView ScrollRect => _scrollRect ??= this.Child<VirtualGridScrollView>("root/$ScrollRect");

    public TaskElement TaskElement => _taskElement ??= this.Child<TaskElement>("root/$ScrollRect/ScrollContent/$TaskElement");

    public Image Empty => _empty ??= this.Child<Image>("root/$Empty");

    public Image Progress => _progress ??= this.Child<Image>("root/ProgressNode/$Progress");

    public ButtonUnit ReceiveBtn => _receiveBtn ??= this.Child<ButtonUnit>("root/offset/$ReceiveBtn");

    public RedNoticeUnit RedNoticeUnit => _redNoticeUnit ??= this.Child<RedNoticeUnit>("root/offset/$ReceiveBtn/$RedNoticeUnit");


    public override void OnCreate()
    {
        ScrollRect.onSetControl = OnElementSyc;
        TaskElement.gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ServerTime.DayUpdateEvent += OnNewDay;
    }

    protected override void OnDisable()
    {
        ServerTime.DayUpdateEvent -= OnNewDay;
        base.OnDisable();
    }

    // Today's record switches on its first read of the new day, so a plain refresh shows the fresh list. The clock's
    // event outlives scenes, so a page torn down without being disabled lets go of it here.
    private void OnNewDay(DateTime now)
    {
        if (this == null || !isActiveAndEnabled)
        {
            ServerTime.DayUpdateEvent -= OnNewDay;
            return;
        }
        RefreshView();
    }

    public override void OnPush()
    {
        if (pageAnim != null) pageAnim.Play();
    }

    public override void OnNavigatedTo(object? param) => RefreshView();

    /// <summary>Redraws the page; not awaited by its callers.</summary>
    public void RefreshView() => StartRoutine(RefreshAsync);

    internal async Task RefreshAsync()
    {
        var tasks = TaskManager.Instance;
        if (tasks.OnlyLastGift == true) await tasks.AutoReceiveTask();
        Empty.gameObject.SetActive(false);
        ScrollRect.gameObject.SetActive(true);
        var table = StaticData.Instance.TaskDailyTable;
        rows.Clear();
        for (var i = 0; i < tasks.totalTaskCount; i++) rows.Add(table.RowList[i]);
        ScrollRect.ChangeData(rows, VirtaulGridScrollViewOption.None);
        Progress.fillAmount = tasks.totalTaskCount > 0 ? Math.Clamp((float)tasks.receivedTaskCount / tasks.totalTaskCount, 0f, 1f) : 0f;
        var claimable = FinalGiftClaimable;
        ReceiveBtn.SetEnable(claimable);
        if (giftAnim != null) giftAnim.enabled = claimable;
    }

    private static bool FinalGiftClaimable
    {
        get
        {
            var tasks = TaskManager.Instance;
            var last = tasks.LastTaskID;
            return tasks.IsTaskCompleted(last) && !tasks.isTaskReceived(last);
        }
    }

    /// <summary>The final-gift button.</summary>
    public void OnReceiveTaskGift()
    {
        // The claim is a command whose reply the game applies whatever becomes of the page.
        if (FinalGiftClaimable) Routine.Run(() => TaskManager.Instance.ReceiveTask(TaskManager.Instance.LastTaskID));
        else DialogManager.Comfirm(Localization.Get("message"), Localization.Get("task_data_conflict"));
    }

    /// <summary>Shows what the final gift holds.</summary>
    public void OnGift()
    {
        var table = StaticData.Instance.TaskDailyTable;
        var gift = table[TaskManager.Instance.LastTaskID].item is { Count: > 0 } items ? items[0] : null;
        // Opening the gift's page may hide this one; the opening still finishes.
        if (gift is not null) Routine.Run(() => UIEngine.Stuff.ForwardOrBackToAsync<ItemGroupPage>(gift));
    }

    public void OnElementSyc(RectTransform trans, object? data)
    {
        Debug.Log("OnElementSyc");
        var element = trans.GetComponent<TaskElement>()
            ?? throw new InvalidOperationException("[TaskPage] the row template has no TaskElement");
        element.SetData(data);
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
