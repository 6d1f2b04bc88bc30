namespace Game.App;

/// <summary>A task that runs an action when its turn comes and hands over to the next task at once.</summary>
public sealed class ActionSequenceTask : BaseSequenceTask
{
    public ActionSequenceTask(ActionSequenceTaskInfo info, int taskType = 2)
    {
        Data = info;
        TaskType = taskType;
    }

    public override void OnTriggered()
    {
        (Data as ActionSequenceTaskInfo)?.Method?.Invoke();
        OnNext();
    }
}
