namespace DevServer.Commands.Game;

/// <summary>
/// The daily tasks as the server keeps them in today's record: a task's progress is the counter its row names
/// ("key"), a claim is an entry "task.&lt;id&gt;", and "taskNum" counts the claimed tasks, the final gift (the
/// table's last row) excepted. Refusals carry the client's own error codes, which its message table explains.
/// </summary>
internal static class TaskRules
{
    public const string NotCompleted = "task_not_completed";
    public const string Received = "task_received";
    public const string UnknownRow = "params_error";
    public const string AdLimit = "ad_limit";
    public const string ClaimedCount = "taskNum";
}
