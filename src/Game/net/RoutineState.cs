namespace Game.Net;

/// <summary>The life of one request routine.</summary>
public enum RoutineState
{
    Processing = 0,
    Suspended = 1,
    Idle = 2,
}
