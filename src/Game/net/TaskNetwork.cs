/*
 * Ties the task submit command to the game server path "/task/daily/submit" when
 * RegisterGameHttpCommand runs.
 */
namespace Game.Net;

/// <summary>Registers the daily-task commands.</summary>
public sealed class TaskNetwork : NetworkRegister
{
    public override void RegisterGameHttpCommand()
    {
        NetworkRegisterManager.RegisterCommand(TaskHttp.TASK_SUBMIT, ServerType.Game, "/task/daily/submit");
    }
}
