/*
 * Plays the daily planting task from start to claim by finding controls on screen and clicking
 * them, with a real server behind the client. Press waits for a control, lets it settle and clicks
 * it; Plant chains three presses into one planting. The first session plants, harvests, plants
 * again, claims the reward and then tries a second claim. The server is then started again and a
 * second session checks that claim and reward were kept, and the shared log must hold that one
 * refusal as its sole exception.
 */
using Game.Tests.EndToEnd;
using Game.Net;
using DevServer;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Native;
using Game.Tests.Social;
using Game.UI;

namespace Game.Tests.Items;

/// <summary>
/// A new player plants twice and harvests in the client against the real local server, then claims the planting
/// task on the task page, all by pointer presses; the claim survives a restart and a second claim is refused.
/// </summary>
[Trait("Kind", "EndToEnd")]
public sealed class DailyTaskEndToEndTests : IDisposable
{
    /// <summary>
    /// The task manager takes the id as a string while the table row carries it as a number, so the
    /// row lookup below compares with 3.
    /// </summary>
    private const string PlantingTask = "3";
    private const int PlantingReward = 22007;

    private readonly ClientRun _run = new("task-e2e");

    public void Dispose()
    {
        // The task manager is static, and its state would otherwise carry over into the next test.
        TaskManager.Release();
        _run.Dispose();
    }

    private void Until(HeadlessHost host, Func<bool> done, string what) => _run.Until(host, done, what);

    /// <summary>Clicks the centre of the first shown object of the path once the top-most thing there is that object.</summary>
    private void Press(HeadlessHost host, string path) => Press(host, () => GameObject.FindAllActive(path).FirstOrDefault()?.transform as RectTransform, path);

    /// <summary>
    /// Takes a finder and not a rect because the object may move or be replaced while waiting. It
    /// is looked up again after the pause, and the click uses the point from that second look.
    /// </summary>
    private void Press(HeadlessHost host, Func<RectTransform?> find, string what)
    {
        System.Numerics.Vector2 point = default;
        Until(host, () => find() is { } rect && Takes(rect, out point), what + " did not take a press");
        host.RunFrames(10); // let entrance animations settle where the press lands
        Assert.True(find() is { } again && Takes(again, out point), what + " moved away");
        new InputSimulator(host).Click(point);
    }

    private static bool Takes(RectTransform rect, out System.Numerics.Vector2 point)
    {
        var at = InputSimulator.PressablePoint(rect);
        point = at ?? default;
        return at is not null;
    }

    private static int Count(int id) => GameInfo.Instance.itemManager.GetItemCount(id);

    /// <summary>
    /// Must start on the main page, since the first press is its plant button. It returns only once
    /// the main page is back and the task is in progress, so the caller can go on at once.
    /// </summary>
    private void Plant(HeadlessHost host, int seed)
    {
        Press(host, "$PlantBtn");
        Press(host, ItemListPage.RowNamePrefix + seed);
        Press(host, "$confirmButton");
        Until(host, () => UIEngine.Stuff.Top is MainPage && PlantCookHelper.GetTaskState(TaskType.Plant) == TaskState.InProgress, "planting " + seed + " did not start");
    }

    [Fact]
    public void Planting_twice_completes_the_planting_task_whose_claim_pays_out_is_kept_and_is_not_paid_twice()
    {
        var server = _run.StartServer();
        try
        {
            _run.WithClient(server, pressGuest: true, (host, _) =>
            {
                Plant(host, 22000);
                // The speed-up, paid for by watching an advert, ripens the first plant without
                // waiting out its growing time. The plot has to be harvested before a second seed
                // can go in.
                Press(host, "$SpeedupBtn");
                _run.WatchAdvert(host);
                Until(host, () => PlantCookHelper.GetTaskState(TaskType.Plant) == TaskState.Finished, "the speed-up did not ripen the plant");
                Press(host, "$HarvesBtn");
                Until(host, () => UIEngine.Stuff.Top is GetItemPage, "the harvest reward did not pop up");
                Press(host, "GetItemPage/Root/$BgImage/$Button");
                Until(host, () => UIEngine.Stuff.Top is MainPage, "the reward pop-up did not close");
                Plant(host, 22001);
                // The second plant is still growing, yet the count is already 2: planting raises
                // it, not harvesting.
                Assert.Equal(2, GameInfo.Instance.GetValue("plantNum", DATA_TYPE.DAILY_DATA));

                var home = (MainPage)UIEngine.Stuff.Top!;
                Until(host, () => home.TaskBtn.GetComponentInChildren<RedNoticeUnit>()!.Root.gameObject.activeSelf, "the task button shows no red dot");
                // Taken before the claim, so the later checks measure only what the claim adds.
                var reward = Count(PlantingReward);

                Press(host, "$TaskBtn");
                Until(host, () => UIEngine.Stuff.Top is TaskPage, "the task page did not open");
                var page = (TaskPage)UIEngine.Stuff.Top!;
                // Looked up anew on each use, because the list may refill its cells after the
                // claim. Single also fails if the task is listed twice.
                TaskElement Row() => page.ScrollRect.ActiveElements.Select(c => c.GetComponent<TaskElement>()!).Single(e => e.row!.id == 3);
                Press(host, () => Row().ReceiveBtn.transform as RectTransform, "the planting task's claim button");

                Until(host, () => UIEngine.Stuff.Top is GetItemPage, "the task reward did not pop up");
                var shown = ((GetItemPage)UIEngine.Stuff.Top!).Items!;
                Assert.Equal((PlantingReward, 2), (shown[0].id, shown[0].num));
                Assert.Equal(reward + 2, Count(PlantingReward));
                Press(host, "GetItemPage/Root/$BgImage/$Button");
                // Closing the pop-up must lead back to the task page with the row marked done, not
                // to the main page.
                Until(host, () => UIEngine.Stuff.Top is TaskPage && Row().Completed.gameObject.activeSelf, "the claimed task does not show as done");
                Assert.True(TaskManager.Instance.isTaskReceived(PlantingTask));
                Assert.Equal(1, GameInfo.Instance.GetValue("taskNum", DATA_TYPE.DAILY_DATA));

                // The server refuses a second claim, and the player reads why.
                Routine.Run(() => TaskManager.Instance.ReceiveTask(PlantingTask));
                Until(host, () => UIEngine.Stuff.Top is Dialog, "a second claim was not refused");
                Assert.Equal("这个奖励已经领取过了", ((Dialog)UIEngine.Stuff.Top!).ContentText.text);
                // The refused claim must leave the count at the first claim's two and no more.
                Assert.Equal(reward + 2, Count(PlantingReward));
                Press(host, "Dialog/Root/$OKButton");
                Until(host, () => UIEngine.Stuff.Top is TaskPage, "the refusal did not close");
            });
        }
        finally
        {
            ClientRun.Stop(server);
        }

        var again = _run.StartServer();
        try
        {
            _run.WithClient(again, pressGuest: false, (_, _) =>
            {
                Assert.True(TaskManager.Instance.isTaskReceived(PlantingTask));
                // Only a lower bound is checked: the claim alone accounts for two, and the player
                // may have held some before it.
                Assert.True(Count(PlantingReward) >= 2);
            });
        }
        finally
        {
            ClientRun.Stop(again);
        }
        // The one failure is the refused second claim, which reached the player as its dialog.
        var failure = Assert.Single(_run.LogLines(line => line.StartsWith("Exception", StringComparison.Ordinal)));
        Assert.Contains(":task_received:", failure, StringComparison.Ordinal);
    }
}
