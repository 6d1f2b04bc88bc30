using Engine;

namespace Game.App;

/// <summary>The stepper that runs <see cref="RoutineManager"/>'s routines, on an object of its own name kept across scenes.</summary>
public sealed class RoutineProvider : RoutineStepper
{
}
