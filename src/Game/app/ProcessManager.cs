using Engine;

namespace Game.App;

/// <summary>
/// The running processes, stepped by <see cref="Update"/> once a frame in the order they were added: a finished
/// one is ended and replaced by its follow-up, any other is updated with the frame's duration times
/// <see cref="Speed"/>.
/// </summary>
public static class ProcessManager
{
    public static float Speed = 1f;

    private static readonly List<IProcess> mProcesses = new();
    private static readonly List<IProcess> mTempProcesses = new();

    public static IReadOnlyList<IProcess> Running => mProcesses;

    /// <summary>Starts the process and runs it, unless it runs already.</summary>
    public static void Add(IProcess process)
    {
        if (mProcesses.Contains(process)) return;
        process.Start();
        mProcesses.Add(process);
    }

    /// <summary>Starts the process even when it runs already (restarting it), and runs it.</summary>
    public static void AddAndForceStart(IProcess process)
    {
        process.Start();
        if (!mProcesses.Contains(process)) mProcesses.Add(process);
    }

    public static void Remove(IProcess process)
    {
        if (!mProcesses.Remove(process)) return;
        process.End();
    }

    public static void RemoveWithoutEnd(IProcess process) => mProcesses.Remove(process);

    /// <summary>Takes out every running process of the id, without ending them.</summary>
    public static void Remove(int processId) => mProcesses.RemoveAll(p => p is Process { ID: var id } && id == processId);

    public static bool TryFindFirst(int processId, out Process? process)
    {
        foreach (var running in mProcesses)
        {
            if (running is Process { ID: var id } found && id == processId)
            {
                process = found;
                return true;
            }
        }
        process = null;
        return false;
    }

    /// <summary>One step of every running process; processes added or removed meanwhile take effect for the rest of this step.</summary>
    public static void Update()
    {
        if (mProcesses.Count == 0) return;
        mTempProcesses.Clear();
        mTempProcesses.AddRange(mProcesses);
        foreach (var process in mTempProcesses)
        {
            if (!mProcesses.Contains(process)) continue;
            if (process.IsFinished())
            {
                process.End();
                mProcesses.Remove(process);
                if (process is Process { NextProcess: { } next }) Add(next);
                continue;
            }
            var delta = Time.deltaTime * Speed;
            process.Update(delta);
            if (process is Process stepped) stepped.onUpdate?.Invoke(delta);
        }
        mTempProcesses.Clear();
    }

    static ProcessManager() => GameState.Register(Reset);

    /// <summary>Drops every process and restores normal speed; the game-wide reset runs it.</summary>
    internal static void Reset()
    {
        mProcesses.Clear();
        mTempProcesses.Clear();
        Speed = 1f;
    }
}
