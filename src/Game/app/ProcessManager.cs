using Engine;

namespace Game.App;

/// <summary>
/// The running processes, stepped by <see cref="Update"/> once a frame in the order they were added: a finished
/// one is ended and replaced by its follow-up, any other is updated with the frame's duration times
/// <see cref="Speed"/>.
/// </summary>
public static class ProcessManager
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public float Speed = 1f;
        public readonly List<IProcess> mProcesses = new();
        public readonly List<IProcess> mTempProcesses = new();
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    public static float Speed { get => Held.Speed; set => Held.Speed = value; }

    public static IReadOnlyList<IProcess> Running => Held.mProcesses;

    /// <summary>Starts the process and runs it, unless it runs already.</summary>
    public static void Add(IProcess process)
    {
        if (Held.mProcesses.Contains(process)) return;
        process.Start();
        Held.mProcesses.Add(process);
    }

    /// <summary>Starts the process even when it runs already (restarting it), and runs it.</summary>
    public static void AddAndForceStart(IProcess process)
    {
        process.Start();
        if (!Held.mProcesses.Contains(process)) Held.mProcesses.Add(process);
    }

    public static void Remove(IProcess process)
    {
        if (!Held.mProcesses.Remove(process)) return;
        process.End();
    }

    public static void RemoveWithoutEnd(IProcess process) => Held.mProcesses.Remove(process);

    /// <summary>Takes out every running process of the id, without ending them.</summary>
    public static void Remove(int processId) => Held.mProcesses.RemoveAll(p => p is Process { ID: var id } && id == processId);

    public static bool TryFindFirst(int processId, out Process? process)
    {
        foreach (var running in Held.mProcesses)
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
        if (Held.mProcesses.Count == 0) return;
        Held.mTempProcesses.Clear();
        Held.mTempProcesses.AddRange(Held.mProcesses);
        foreach (var process in Held.mTempProcesses)
        {
            if (!Held.mProcesses.Contains(process)) continue;
            if (process.IsFinished())
            {
                process.End();
                Held.mProcesses.Remove(process);
                if (process is Process { NextProcess: { } next }) Add(next);
                continue;
            }
            var delta = Time.deltaTime * Speed;
            process.Update(delta);
            if (process is Process stepped) stepped.onUpdate?.Invoke(delta);
        }
        Held.mTempProcesses.Clear();
    }

    /// <summary>Drops every process and restores normal speed; the game-wide reset runs it.</summary>
    internal static void Reset()
    {
        Held.mProcesses.Clear();
        Held.mTempProcesses.Clear();
        Speed = 1f;
    }
}
