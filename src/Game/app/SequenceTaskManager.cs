using System.Text;
using Engine;

namespace Game.App;

/// <summary>
/// The popup task queue: one task shown at a time; the page a task opens sends "OnSequenceTaskContinue"
/// when it closes, and the next task that may show is shown.
/// </summary>
public sealed class SequenceTaskManager : StuffObject<SequenceTaskManager>
{
    private readonly List<BaseSequenceTask> taskList = new();
    private readonly List<BaseSequenceTask> mRemoveList = new();
    private int mSequenceIdx;
    private BaseSequenceTask? mTriggerTask;

    public IReadOnlyList<BaseSequenceTask> TaskList => taskList;

    public BaseSequenceTask? TriggeredTask => mTriggerTask;

    protected override void Awake() => EventManager.Stuff.AddListener("OnSequenceTaskContinue", OnNext);

    protected override void OnDestroy()
    {
        if (EventManager.Exists) EventManager.Stuff.RemoveListener("OnSequenceTaskContinue", OnNext);
    }

    public void AddTask(BaseSequenceTask task)
    {
        mSequenceIdx++;
        task.ID = mSequenceIdx;
        taskList.Add(task);
    }

    public void AddAndTrigger(BaseSequenceTask task)
    {
        AddTask(task);
        Trigger();
    }

    public void Trigger()
    {
        if (taskList.Count > 0)
        {
            var line = new StringBuilder();
            for (var i = 0; i < taskList.Count; i++) line.Append("Task").Append(i).Append(": ").Append(taskList[i].TaskType).Append(" -> ");
            Debug.Log(line.ToString());
        }
        if (mTriggerTask is not null) return;
        BaseSequenceTask? chosen = null;
        foreach (var task in taskList)
        {
            if (task.MustRemove()) mRemoveList.Add(task);
            if (chosen is null && task.CanTrigger()) chosen = task;
        }
        foreach (var task in mRemoveList) taskList.Remove(task);
        mRemoveList.Clear();
        if (chosen is null) return;
        mTriggerTask = chosen;
        try
        {
            chosen.OnTriggered();
        }
        catch
        {
            // A task that cannot show would otherwise hold the queue for good, waiting for a page that never opened.
            if (ReferenceEquals(mTriggerTask, chosen)) Remove(chosen.ID);
            throw;
        }
    }

    public void Remove(int taskId)
    {
        if (mTriggerTask is not null && mTriggerTask.ID == taskId) mTriggerTask = null;
        foreach (var task in taskList)
        {
            if (task.ID == taskId) mRemoveList.Add(task);
        }
        foreach (var task in mRemoveList) taskList.Remove(task);
        mRemoveList.Clear();
    }

    public void OnNext() => mTriggerTask?.OnNext();

    public bool CheckData(object? data) => mTriggerTask is not null && data is not null && ReferenceEquals(mTriggerTask.Data, data);
}
