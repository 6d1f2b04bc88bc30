/*
 * Opens the daily task page over a small task table and checks its rows, progress bar, gift button
 * and day change. Each test first writes today's record with Today, then opens the page with Open,
 * and reads single rows through Row and State. The record is filed under the day index of
 * ServerTime.Now, so a test that sets the clock must do so before calling Today. TaskManager and
 * ServerTime outlive a single test and are reset around it.
 */
using System.Globalization;
using Engine;
using Game.App;
using Game.Data;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Tests.Data;
using Game.UI;

namespace Game.Tests.Items;

/// <summary>The daily task page over its shipped template, five tasks and the final gift, without a server.</summary>
public sealed class TaskPageTests : IDisposable
{
    /// <summary>
    /// Rows are joined by '|', and a backtick separates each id from its JSON. Task 4 has no
    /// reward, and the final gift, row 6, asks for a taskNum of 2, so it can open before all five
    /// tasks are claimed.
    /// </summary>
    private static readonly Dictionary<string, string> Tables = new(StringComparer.Ordinal)
    {
        ["base"] = "timeZone`8|percentSelf`5000|adAmount`0.1|walletIconShow`0|exchangeRate`10000",
        ["taskDaily"] = string.Join('|',
            """1`{"id":1,"name":"每日登录","text":"登录游戏（{0}）","key":"login","val":1,"item":[{"id":22001,"num":5,"val":0}],"systemId":1}""",
            """2`{"id":2,"name":"观看视频","text":"观看3次视频（{0}）","key":"adTime","val":3,"item":[{"id":22002,"num":1,"val":0}],"systemId":1}""",
            """3`{"id":3,"name":"勤劳种植","text":"种下2次种子（{0}）","key":"plantNum","val":2,"item":[{"id":22004,"num":2,"val":0}],"systemId":1}""",
            """4`{"id":4,"name":"丰收时节","text":"收获2次作物（{0}）","key":"harvestNum","val":2,"item":[],"systemId":1}""",
            """5`{"id":5,"name":"大显身手","text":"做好2道菜（{0}）","key":"cookNum","val":2,"item":[{"id":22009,"num":1,"val":0}],"systemId":2}""",
            """6`{"id":6,"name":"每日宝箱","text":"（{0}）","key":"taskNum","val":2,"item":[{"id":90001,"num":1,"val":0}],"systemId":6}"""),
    };

    private readonly ItemViewFixture items = new(Tables);

    public TaskPageTests()
    {
        // Drops any instance left by another test, so the rules are built over this fixture's
        // tables.
        TaskManager.Release();
        PopViewManager.Stuff.Init(_ => { });
    }

    public void Dispose()
    {
        TaskManager.Release();
        ServerTime.Reset();
        items.Dispose();
    }

    private void Today(Action<DailyRecordData> fill)
    {
        // The day index serves both as the record's time and as its key, which is how the record
        // counts as today's.
        var record = new DailyRecordData { time = DailyManager.GetDayIndex(ServerTime.Now) };
        fill(record);
        items.Info.dailyManager.Init(new() { [record.time.ToString(CultureInfo.InvariantCulture)] = record });
    }

    private TaskPage Open()
    {
        // The navigation is started without waiting for it; the frames below carry it on, and
        // three more let the rows settle before they are read.
        Routine.Run(() => UIEngine.Stuff.ForwardOrBackTo(nameof(TaskPage), null));
        Assert.True(items.Host.RunUntil(() => items.UI.Engine.Top is TaskPage, 200));
        items.Host.RunFrames(3);
        return (TaskPage)items.UI.Engine.Top!;
    }

    /// <summary>
    /// Searches only the elements active in the scroll view; Single throws if the row is absent or
    /// appears twice.
    /// </summary>
    private static TaskElement Row(TaskPage page, int id) =>
        page.ScrollRect.ActiveElements.Select(c => c.GetComponent<TaskElement>()!).Single(e => e.row!.id == id);

    /// <summary>
    /// The buttons are tested in the order jump, claim, done, so the first active one names the
    /// state.
    /// </summary>
    private static string State(TaskElement row) =>
        row.JumpBtn.gameObject.activeSelf ? "jump" : row.ReceiveBtn.gameObject.activeSelf ? "claim" : row.Completed.gameObject.activeSelf ? "done" : "none";

    [Fact]
    public void The_list_shows_every_task_but_the_final_gift_and_the_bar_counts_the_claims()
    {
        // Tasks 1 and 3 are claimed, 2 of 5, which gives the fill of 0.4. A taskNum of 2 meets the
        // gift's own target, so its button is open while other tasks are unfinished.
        Today(r => { r.login = 1; r.adTime = 1; r["plantNum"] = 2; r["harvestNum"] = 5; r.task["1"] = 1; r.task["3"] = 1; r["taskNum"] = 2; });

        var page = Open();

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, page.ScrollRect.DataList.Cast<Game.Data.Rows.TaskDailyRow>().Select(r => r.id));
        Assert.Equal(0.4f, page.Progress.fillAmount, 3);
        Assert.Equal("观看3次视频（1/3）", Row(page, 2).ElementInfo.text);
        // The shown count is not capped at the target: 5 harvests against 2 read as 5/2.
        Assert.Equal("收获2次作物（5/2）", Row(page, 4).ElementInfo.text);
        // Claimed, not completed, completed without a gift, not completed.
        Assert.Equal(new[] { "done", "jump", "done", "done", "jump" }, new[] { 1, 2, 3, 4, 5 }.Select(id => State(Row(page, id))));
        Assert.False(Row(page, 4).ItemsLayoutUnit.gameObject.activeSelf);
        Assert.True(page.ReceiveBtn.btn!.interactable);
        Assert.True(page.giftAnim!.enabled);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    public void The_final_gift_button_opens_only_at_its_own_target_and_until_it_is_claimed(int claimedTasks, bool giftClaimed, bool enabled)
    {
        // The gift needs 2: one claim keeps it shut, two open it, and its own claim under id 6
        // shuts it again. The login task stays claimable throughout, so the button does not depend
        // on unclaimed rows.
        Today(r => { r["taskNum"] = claimedTasks; if (giftClaimed) r.task["6"] = 1; r.login = 1; });

        var page = Open();

        Assert.Equal(enabled, page.ReceiveBtn.btn!.interactable);
        Assert.Equal(enabled, page.RedNoticeUnit.Root.gameObject.activeSelf);
        Assert.Equal(enabled, page.giftAnim!.enabled);
        Assert.Equal("claim", State(Row(page, 1)));
    }

    [Fact]
    public void An_advert_task_whose_advert_ends_without_reward_gives_the_page_back()
    {
        Today(r => r.login = 0);
        var page = Open();
        // Without a network the advert cannot pay out, which leads the task to its unrewarded
        // ending.
        items.Host.HeadlessPlatform!.InternetReachability = NetworkReachability.NotReachable;

        Row(page, 2).OnTask();
        items.Host.RunFrames(5);

        Assert.Equal(0, FlowerManager.Stuff.Count);
        // The same page instance must be on top; if a dialog covers it instead, the dialog's text
        // becomes the failure message.
        Assert.True(ReferenceEquals(page, items.UI.Engine.Top), (items.UI.Engine.Top as Dialog)?.ContentText.text);
    }

    [Fact]
    public void A_new_day_while_the_page_is_open_resets_the_list()
    {
        // A clock of this host's own, so its day event runs on this host's frames.
        ServerTime.Reset();
        TestGameState.SyncClock(TestGameState.Utc(2024, 3, 5, 15, 59, 57)); // 23:59:57 in the server's zone
        Today(r => { r.login = 1; r.task["1"] = 1; r["taskNum"] = 1; });
        var page = Open();
        Assert.Equal("done", State(Row(page, 1)));

        // Midnight is three seconds away, so this run takes the open page into the next day
        // without reopening it.
        items.Host.RunFor(5);

        // The client's record of the new day starts with today's login, so the login task is claimable again.
        Assert.Equal("claim", State(Row(page, 1)));
        Assert.Equal(0f, page.Progress.fillAmount);
    }
}
