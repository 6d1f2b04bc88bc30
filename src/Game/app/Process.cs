namespace Game.App;

/// <summary>
/// A composable process: its own finish condition, a time-out, children that run alongside it and a follow-up
/// started when it finishes. It counts as finished when its own condition holds (no condition means at once) and
/// every child has finished, or when it has run longer than its time-out. A child that finishes is ended and
/// leaves the children, and its follow-up, if any, joins them.
/// </summary>
public class Process : IProcess
{
    public int ID;

    public Action<object?>? onStart;
    public Action<object?>? onFinished;

    /// <summary>Called with the step's delta time each step in which the process runs.</summary>
    public Action<object?>? onUpdate;

    public Func<bool>? isFinished;

    public object? Data;

    public float mTimeout = float.MaxValue;

    public float mElapsed;

    protected Process? mNextProcess;
    protected readonly List<IProcess> mConcurrencyProcessList = new();
    protected readonly List<IProcess> mFinishedProcesses = new();

    public Process? NextProcess
    {
        get => mNextProcess;
        set => mNextProcess = value;
    }

    /// <summary>The last process of the follow-up chain; this one when it has no follow-up.</summary>
    public Process LastProcess
    {
        get
        {
            var last = this;
            while (last.mNextProcess is not null) last = last.mNextProcess;
            return last;
        }
    }

    public IReadOnlyList<IProcess> ConcurrencyProcesses => mConcurrencyProcessList;

    public void AddConcurrencyProcess(IProcess proc) => mConcurrencyProcessList.Add(proc);

    public virtual void Start()
    {
        mElapsed = 0;
        onStart?.Invoke(Data);
        foreach (var child in mConcurrencyProcessList) child.Start();
    }

    public virtual void Update(float deltaTime)
    {
        mElapsed += deltaTime;
        if (mConcurrencyProcessList.Count == 0) return;
        // Follow-ups appended during the walk are walked too.
        for (var i = 0; i < mConcurrencyProcessList.Count; i++)
        {
            var child = mConcurrencyProcessList[i];
            if (mFinishedProcesses.Contains(child)) continue;
            if (child.IsFinished())
            {
                Finish(child);
                continue;
            }
            child.Update(deltaTime);
            // A child is stepped by this process as a top-level one is by the manager: Update, then onUpdate.
            if (child is Process process) process.onUpdate?.Invoke(deltaTime);
        }
        foreach (var finished in mFinishedProcesses) mConcurrencyProcessList.Remove(finished);
        mFinishedProcesses.Clear();
    }

    public virtual void End() => onFinished?.Invoke(Data);

    public virtual bool IsFinished()
    {
        var result = isFinished?.Invoke() ?? true;
        for (var i = 0; i < mConcurrencyProcessList.Count; i++)
        {
            var child = mConcurrencyProcessList[i];
            if (mFinishedProcesses.Contains(child)) continue;
            if (child.IsFinished()) Finish(child);
            else result = false;
        }
        return result || mTimeout < mElapsed;
    }

    private void Finish(IProcess child)
    {
        child.End();
        mFinishedProcesses.Add(child);
        if (child is Process { mNextProcess: { } next } && !mConcurrencyProcessList.Contains(next))
        {
            next.Start();
            mConcurrencyProcessList.Add(next);
        }
    }
}
