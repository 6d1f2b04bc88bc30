using System.Numerics;
using Engine;
using Engine.UI;
using Game.App.Res;
using Game.Data;
using Game.Items;
using Game.Native;
using Game.Social;
using Game.Tests.EndToEnd;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>
/// The daily tasks' advert in the client against the real local server: the advert network's stand-in credits it,
/// the task's reward command follows, and the advert is counted once however many replies carry it.
/// </summary>
[Trait("Kind", "EndToEnd")]
public sealed class AdvertCountEndToEndTests : IDisposable
{
    private readonly ClientRun _run = new("advert-count-e2e");

    public void Dispose()
    {
        TaskManager.Release();
        _run.Dispose();
    }

    private void Until(HeadlessHost host, Func<bool> done, string what) => _run.Until(host, done, what);

    private static DailyRecordData Today => GameInfo.Instance.dailyManager.Today!;

    private static int ShareCount => Today.TryGetValue("share101", out var count) ? Convert.ToInt32(count, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>Opens the task page, presses the advert task's 去完成 and watches the advert to its end.</summary>
    private void WatchTheTaskAdvert(HeadlessHost host, PointerPresses presses)
    {
        presses.Press("$TaskBtn");
        Until(host, () => UIEngine.Stuff.Top is TaskPage, "the task page did not open");
        var page = (TaskPage)UIEngine.Stuff.Top!;
        TaskElement? Advert() => page.ScrollRect.ActiveElements.Select(c => c.GetComponent<TaskElement>()!).FirstOrDefault(e => e.row?.key == TaskElement.AdvertKey);
        Vector2? Button() => Advert()?.JumpBtn.transform is RectTransform rect ? InputSimulator.PressablePoint(rect) : null;
        Until(host, () => Button() is not null, "the advert task's button is not shown");
        host.RunFrames(10); // let the list's entrance settle where the press lands
        new InputSimulator(host).Click(Button() ?? throw new InvalidOperationException("the advert task's button moved away"));

        _run.WatchAdvert(host);
        Until(host, () => ShareCount == 1, "the task's advert reward was not granted");
    }

    /// <summary>The text a localizable shows for the values: its key's pattern filled, or the first value alone.</summary>
    private static string Shown(Localizable text, params object[] values) =>
        text.key.Length == 0 ? Convert.ToString(values[0], System.Globalization.CultureInfo.InvariantCulture)! : Localization.Format(text.key, values);

    private int CountLog(string text) => _run.CountLog(text);

    [Fact]
    public void One_advert_is_counted_once_paid_once_and_the_purse_figures_agree()
    {
        var server = _run.StartServer();
        try
        {
            _run.WithClient(server, true, (host, presses) =>
            {
                WatchTheTaskAdvert(host, presses);
                // More replies come (the page's refresh, later commands); none may count the advert again.
                presses.Press("TaskPage/CloseButton");
                Until(host, () => UIEngine.Stuff.Top is Game.Home.MainPage, "the task page did not close");
                presses.Press("$WalletUnit");
                Until(host, () => UIEngine.Stuff.Top is PursePage, "the purse did not open");

                Assert.Equal(1, Today.adTime);
                var purse = (PursePage)UIEngine.Stuff.Top!;
                // 0.05 yuan an advert, 60 % of it to the watcher, at 10,000 gold a yuan.
                foreach (var figure in new[] { purse.Gold, purse.TodayGold, purse.TotalGold, purse.TodayAdGold })
                    Assert.Equal(Shown(figure, 300), figure.ui_text!.text);
                Assert.Equal(Shown(purse.Admission, 1, 5), purse.Admission.ui_text!.text);
            });
        }
        finally
        {
            ClientRun.Stop(server);
        }
        Assert.Equal(1, CountLog("[DevServer] advert callback"));
        Assert.Empty(_run.LogLines(line => line.Contains("fieldInfo is null", StringComparison.Ordinal) || line.StartsWith("Exception", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_an_advert_network_the_advert_plays_and_sends_its_command_and_nothing_is_credited()
    {
        var server = _run.StartServer();
        try
        {
            _run.WithClient(server, true, (host, presses) =>
            {
                // The task's reward command was sent and answered: its counter is in today's record.
                WatchTheTaskAdvert(host, presses);

                Assert.Equal(0, Today.adTime);
                Assert.Equal(0f, GameInfo.Instance.userInfo!.income);
            }, advertNetwork: false);
        }
        finally
        {
            ClientRun.Stop(server);
        }
        Assert.Equal(0, CountLog("[DevServer] advert callback"));
        Assert.Equal(0, CountLog("[AdNetwork] reward callback"));
        Assert.Equal(1, CountLog("[AdNetwork] no advert network"));
    }
}
