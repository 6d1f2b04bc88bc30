namespace Game.Home;

/// <summary>Where a timed task stands on the server clock.</summary>
public enum TaskState
{
    InProgress = 0,
    Finished = 1,
    NoTask = 2,
}
