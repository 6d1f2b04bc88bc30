using Game.App;
using Game.Items;

namespace Game.Social;

/// <summary>Whether today's daily tasks are all done, as the wallet's figures and the red banner ask it.</summary>
public static class DailyTaskGate
{
    public static bool isAllTaskCompleted => TestSeams.AllDailyTasksDone?.Invoke() ?? TaskManager.Instance.isAllTaskCompleted;
}
