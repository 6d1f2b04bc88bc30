using System.Collections;
using Engine;

namespace Game.App;

/// <summary>
/// Engine-stepped routines, each taking one step a frame (see <see cref="RoutineStepper"/>), optionally under an id
/// so that starting another under the same id stops the first.
/// </summary>
public static class RoutineManager
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public readonly Dictionary<string, SteppedRoutine> routines = new(StringComparer.Ordinal);
        public RoutineProvider? _provider;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    private static RoutineProvider Provider
    {
        get
        {
            if (Held._provider != null) return Held._provider!;
            // Ids of a provider that is gone name routines that are gone with it.
            Held.routines.Clear();
            var found = GameObject.Find(nameof(RoutineProvider));
            if (found?.GetComponent<RoutineProvider>() is { } existing) return Held._provider = existing;
            var go = new GameObject(nameof(RoutineProvider));
            EngineObject.DontDestroyOnLoad(go);
            return Held._provider = go.AddComponent<RoutineProvider>();
        }
    }

    public static SteppedRoutine Create(IEnumerator routine) => Provider.Run(routine);

    /// <summary>Stops the routine under the id, if any, then starts this one under it.</summary>
    public static SteppedRoutine Create(string id, IEnumerator routine)
    {
        Stop(id);
        var provider = Provider;
        var started = provider.Run(routine);
        Held.routines[id] = started;
        return started;
    }

    public static void Stop(string id)
    {
        if (!Held.routines.Remove(id, out var routine)) return;
        if (Held._provider != null) Held._provider!.Stop(routine);
    }
}
