using System.Globalization;
using Game.App;
using Game.Data;
using Game.Data.Rows;
using Game.Net;

namespace Game.Items;

/// <summary>
/// The daily tasks of the "taskDaily" table: the last row is the final gift, the rows before it the day's tasks.
/// Progress is the counter of today's record that a row names, a claim is the row's id in today's "task"
/// dictionary; both are the server's to write, so every answer is worked out afresh from the table and the record.
/// </summary>
public sealed class TaskManager : Single<TaskManager>
{
    private bool? onlyOneGift;

    private static Table<TaskDailyRow> Table => StaticData.Instance.TaskDailyTable;

    private static TaskDailyRow Row(string id) => Table[id];

    /// <summary>The counter the row names in today's record; 0 when the record has none.</summary>
    public int GetTaskCompletedCount(string id) => GameInfo.Instance.GetValue(Row(id).key ?? string.Empty, DATA_TYPE.DAILY_DATA);

    public bool IsTaskCompleted(string id) => GetTaskCompletedCount(id) >= Row(id).val;

    public bool isTaskReceived(string id) => GameInfo.Instance.dailyManager.Today?.task.ContainsKey(id) == true;

    public string LastTaskID => Table.Keys[^1];

    public int totalTaskCount => Table.Count - 1;

    /// <summary>Claimed rows, the final gift included, so it may exceed <see cref="totalTaskCount"/>.</summary>
    public int receivedTaskCount => Table.Keys.Count(isTaskReceived);

    public bool isAllTaskCompleted
    {
        get
        {
            var keys = Table.Keys;
            for (var i = 0; i < keys.Count - 1; i++)
            {
                if (!IsTaskCompleted(keys[i])) return false;
            }
            return true;
        }
    }

    /// <summary>No row before the final gift has a gift of its own; read once from the table and kept.</summary>
    public bool? OnlyLastGift
    {
        get
        {
            if (onlyOneGift.HasValue) return onlyOneGift;
            var only = true;
            var rows = Table.RowList;
            for (var i = 0; i < rows.Count - 1; i++)
            {
                if (HasGift(rows[i])) only = false;
            }
            onlyOneGift = only;
            return onlyOneGift;
        }
    }

    /// <summary>The "NOTICE_TASK" condition: with gifts only on the final row, that row; otherwise any claimable row.</summary>
    public bool ShowNotification
    {
        get
        {
            if (OnlyLastGift == true) return isAllTaskCompleted && !isTaskReceived(LastTaskID);
            foreach (var key in Table.Keys)
            {
                if (IsTaskCompleted(key) && !isTaskReceived(key)) return true;
            }
            return false;
        }
    }

    public static bool HasGift(TaskDailyRow row) => row.item is { Count: > 0 } items && items[0] is { id: > 0 };

    /// <summary>Claims one row; the reply's records mark the claim and add the reward, which then pops up.</summary>
    public async Task ReceiveTask(string id)
    {
        var args = new Dictionary<string, string>(StringComparer.Ordinal) { ["id"] = id };
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync(TaskHttp.TASK_SUBMIT, args, true, null, Array.Empty<string>());
        ItemHelper.ShowItemsPage(reply.cache);
    }

    /// <summary>Claims, one after another, every completed and unclaimed row without a gift; true when it claimed any.</summary>
    public async Task<bool> AutoReceiveTask()
    {
        var any = false;
        foreach (var row in Table.RowList)
        {
            var id = row.id.ToString(CultureInfo.InvariantCulture);
            if (HasGift(row) || !IsTaskCompleted(id) || isTaskReceived(id)) continue;
            await ReceiveTask(id);
            any = true;
        }
        return any;
    }

}
