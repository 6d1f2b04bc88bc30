using System.Collections;
using Engine;

namespace Game.App;

/// <summary>
/// Engine-stepped routines, each taking one step a frame (see <see cref="RoutineStepper"/>), optionally under an id
/// so that starting another under the same id stops the first.
/// </summary>
public static class RoutineManager
{
    private static readonly Dictionary<string, SteppedRoutine> routines = new(StringComparer.Ordinal);
    private static RoutineProvider? _provider;

    private static RoutineProvider Provider
    {
        get
        {
            if (_provider != null) return _provider!;
            // Ids of a provider that is gone name routines that are gone with it.
            routines.Clear();
            var found = GameObject.Find(nameof(RoutineProvider));
            if (found?.GetComponent<RoutineProvider>() is { } existing) return _provider = existing;
            var go = new GameObject(nameof(RoutineProvider));
            EngineObject.DontDestroyOnLoad(go);
            return _provider = go.AddComponent<RoutineProvider>();
        }
    }

    public static SteppedRoutine Create(IEnumerator routine) => Provider.Run(routine);

    /// <summary>Stops the routine under the id, if any, then starts this one under it.</summary>
    public static SteppedRoutine Create(string id, IEnumerator routine)
    {
        Stop(id);
        var provider = Provider;
        var started = provider.Run(routine);
        routines[id] = started;
        return started;
    }

    public static void Stop(string id)
    {
        if (!routines.Remove(id, out var routine)) return;
        if (_provider != null) _provider!.Stop(routine);
    }
}
