namespace Game.App;

/// <summary>A popup task: something to show when its turn comes in the popup queue.</summary>
public abstract class BaseSequenceTask
{
    public int ID { get; internal set; }

    public int TaskType { get; set; }

    public object? Data { get; set; }

    public abstract void OnTriggered();

    /// <summary>The task is finished: take it out and show the next.</summary>
    public virtual void OnNext()
    {
        SequenceTaskManager.Stuff.Remove(ID);
        SequenceTaskManager.Stuff.Trigger();
    }

    public virtual bool CanTrigger() => true;

    public virtual bool MustRemove() => false;
}
