namespace Game.App;

/// <summary>
/// Background threads by tag. Starting a thread under a tag first waits for the one already there; ending waits
/// for the thread to finish. The map belongs to the caller's thread; only the registered threads run elsewhere.
/// </summary>
public sealed class ThreadMgr : Single<ThreadMgr>, IDisposable
{
    public readonly Dictionary<string, Thread> mThreadDic = new(StringComparer.Ordinal);

    public bool disableThread = true;

    /// <summary>Starts the thread as a background one (with the parameter unless it is null) and registers it.</summary>
    public void Start(string tag, Thread thread, object? param)
    {
        thread.IsBackground = true;
        End(tag);
        if (param is null) thread.Start();
        else thread.Start(param);
        mThreadDic[tag] = thread;
    }

    /// <summary>Waits until the thread of the tag finishes, then forgets it; no thread under the tag, nothing happens.</summary>
    public void End(string tag)
    {
        if (!mThreadDic.TryGetValue(tag, out var thread)) return;
        thread.Join();
        mThreadDic.Remove(tag);
    }

    public void EndAll()
    {
        foreach (var thread in mThreadDic.Values) thread.Join();
        mThreadDic.Clear();
    }

    public void Dispose() => EndAll();
}
