using Game.Data;
using Game.Items;
using Game.Net;
using Game.Tests.Data;

namespace Game.Tests.Items;

/// <summary>The answers of the daily-task rules over a small task table and today's record.</summary>
public sealed class TaskManagerTests : IDisposable
{
    // Three tasks and the final gift; "gifts" puts a reward on task 1 only, otherwise only the final gift has one.
    private static string Tasks(bool giftOnATask) => string.Join('|',
        $$"""1`{"id":1,"key":"plantNum","val":2,"item":[{{(giftOnATask ? """{"id":12001,"num":5,"val":0}""" : "")}}]}""",
        """2`{"id":2,"key":"adTime","val":3,"item":[{"id":0,"num":0,"val":0}]}""",
        """3`{"id":3,"key":"harvestNum","val":1,"item":[]}""",
        """4`{"id":4,"key":"taskNum","val":3,"item":[{"id":90003,"num":1,"val":0}]}""");

    private TestGameState? state;

    public void Dispose()
    {
        TaskManager.Release();
        state?.Dispose();
    }

    private static TaskManager Rules => TaskManager.Instance;

    /// <summary>Today's record with the given counters ("name=value") and claimed task ids.</summary>
    private void Today(bool giftOnATask, string counters, params string[] claimed)
    {
        state = new TestGameState(new Dictionary<string, string> { ["taskDaily"] = Tasks(giftOnATask) });
        TaskManager.Release();
        var record = new DailyRecordData { time = DailyManager.GetDayIndex(ServerTime.Now) };
        foreach (var pair in counters.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, value) = (pair.Split('=')[0], int.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            if (name == "adTime") record.adTime = value;
            else record[name] = value;
        }
        foreach (var id in claimed) record.task[id] = 1;
        state.Info.dailyManager.Init(new() { [record.time.ToString(System.Globalization.CultureInfo.InvariantCulture)] = record });
    }

    [Fact]
    public void Rulesat_or_above_their_targets_complete_the_day_without_the_final_gift()
    {
        Today(false, "plantNum=2,adTime=7,harvestNum=1");

        Assert.True(Rules.isAllTaskCompleted);
        Assert.Equal(3, Rules.totalTaskCount);
        Assert.Equal("4", Rules.LastTaskID);
        Assert.Equal(7, Rules.GetTaskCompletedCount("2"));
        Assert.False(Rules.IsTaskCompleted("4"));
    }

    [Fact]
    public void A_counter_missing_from_todays_record_counts_as_nothing_done()
    {
        Today(false, "adTime=3");

        Assert.Equal(0, Rules.GetTaskCompletedCount("1"));
        Assert.False(Rules.isAllTaskCompleted);
    }

    [Theory]
    // With only the final gift rewarded, the dot waits for every task and goes once the gift is claimed.
    [InlineData(false, "plantNum=2,adTime=3,harvestNum=1", "", true)]
    [InlineData(false, "plantNum=2", "", false)]
    [InlineData(false, "plantNum=2,adTime=3,harvestNum=1", "4", false)]
    // With a gift on a task, any completed and unclaimed row shows it, a gift-less row included.
    [InlineData(true, "plantNum=2", "", true)]
    [InlineData(true, "harvestNum=1", "", true)]
    [InlineData(true, "plantNum=2,harvestNum=1", "1,3", false)]
    [InlineData(true, "", "", false)]
    public void The_task_dot_follows_the_claimable_rows(bool giftOnATask, string counters, string claimed, bool shown)
    {
        Today(giftOnATask, counters, claimed.Split(',', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(!giftOnATask, Rules.OnlyLastGift);
        Assert.Equal(shown, Rules.ShowNotification);
    }

    [Fact]
    public void The_claimed_count_includes_the_final_gift_and_can_pass_the_task_count()
    {
        Today(false, "plantNum=2,adTime=3,harvestNum=1,taskNum=3", "1", "2", "3", "4");

        Assert.Equal(4, Rules.receivedTaskCount);
        Assert.True(Rules.isTaskReceived("4"));
    }
}
