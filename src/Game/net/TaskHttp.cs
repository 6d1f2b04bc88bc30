namespace Game.Net;

/// <summary>Daily-task commands of the game server.</summary>
public enum TaskHttp
{
    TASK_SUBMIT = 1,
}
