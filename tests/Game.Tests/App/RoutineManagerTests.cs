/*
 * Checks that RoutineManager runs enumerators on a RoutineProvider object in the scene, stepping
 * each once a frame. Ticking records every step, so the step list shows when a routine ran and
 * when it stopped. Routines created under an ID can be replaced or stopped by it.
 */
using System.Collections;
using Engine;
using Game.App;

namespace Game.Tests.App;

public sealed class RoutineManagerTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private readonly List<string> _steps = new();

    public void Dispose() => _test.Dispose();

    private IEnumerator Ticking(string name)
    {
        // The loop has no end, so a routine stops only when something outside stops it.
        for (var i = 1; ; i++)
        {
            _steps.Add(name + i);
            yield return null;
        }
    }

    [Fact]
    public void Routines_step_once_a_frame_on_one_provider_kept_across_scenes()
    {
        RoutineManager.Create(Ticking("a"));
        RoutineManager.Create(Ticking("b"));
        _test.Host.RunFrame();

        // Create already runs the first step, so one frame brings each routine to its second.
        Assert.Equal(new[] { "a1", "b1", "a2", "b2" }, _steps);
        var provider = GameObject.Find(nameof(RoutineProvider))!;
        Assert.Equal(2, provider.GetComponent<RoutineProvider>()!.RunningCount);
    }

    [Fact]
    public void A_routine_under_an_id_replaces_the_one_before_and_stops_by_its_id()
    {
        RoutineManager.Create("tick", Ticking("old"));
        var current = RoutineManager.Create("tick", Ticking("new"));
        _test.Host.RunFrame();
        Assert.Equal(new[] { "old1", "new1", "new2" }, _steps);

        RoutineManager.Stop("tick");
        // Stopping an ID that has no running routine is harmless.
        RoutineManager.Stop("tick");
        _test.Host.RunFrames(2);
        Assert.Equal(new[] { "old1", "new1", "new2" }, _steps);
        Assert.False(current.IsRunning);
    }

    [Fact]
    public void A_new_host_gets_a_new_provider_and_the_ids_of_the_old_one_are_forgotten()
    {
        var old = RoutineManager.Create("tick", Ticking("old"));
        using var next = new GameTestHost();

        RoutineManager.Create("tick", Ticking("new"));
        next.Host.RunFrame();

        Assert.False(old.IsRunning);
        // The old routine shows only its step from Create; the frame of the new host does not
        // advance it.
        Assert.Equal(new[] { "old1", "new1", "new2" }, _steps);
    }
}
