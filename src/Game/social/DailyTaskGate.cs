using Game.Data;

namespace Game.Social;

/// <summary>
/// Whether every daily task but the final gift has reached its target today, the second condition of the day's
/// invite income. It reads the task table and today's record the way the daily-task rules do.
/// </summary>
public static class DailyTaskGate
{
    /// <summary>Tests put their own answer here.</summary>
    internal static Func<bool>? Override { get; set; }

    public static bool isAllTaskCompleted
    {
        get
        {
            if (Override is { } answer) return answer();
            var rows = StaticData.Instance.TaskDailyTable.RowList;
            for (var i = 0; i < rows.Count - 1; i++)
            {
                var row = rows[i];
                if (GameInfo.Instance.GetValue(row.key ?? "", DATA_TYPE.DAILY_DATA) < row.val) return false;
            }
            return true;
        }
    }
}
