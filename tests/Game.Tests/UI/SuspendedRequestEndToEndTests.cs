/*
 * Plays a failed plant command from the home page to either way out of it, with a real client
 * against a local server. WithHomePage starts both and hands them to the test's steps;
 * PlantIntoServerError then brings the game to the question about the failed request. From there
 * one test confirms and expects the plant to go through, and the other cancels and expects the
 * login page. The answers are given as clicks at screen positions, so anything lying over a button
 * makes the test fail.
 */
using System.Numerics;
using DevServer;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Launch;
using Game.Net;
using Game.Tests.EndToEnd;
using Game.Tests.Social;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>
/// A blocking request that the local server answers with HTTP 500, and the player's way out through the pointer:
/// the question about the failed request must take clicks over the busy overlay, and the game must take them after.
/// </summary>
[Trait("Kind", "EndToEnd")]
public sealed class SuspendedRequestEndToEndTests : IDisposable
{
    private const int Seed = 22000;

    private readonly ClientRun _run = new("suspend-e2e");

    public void Dispose() => _run.Dispose();

    private static bool RunUntil(HeadlessHost host, Func<bool> done, int maxFrames = 3000) => host.RunUntilWithin(done, 30);

    /// <summary>
    /// The frame is prepared before the rectangle is read, so that the click goes to where the
    /// button stands in the current layout.
    /// </summary>
    private static Vector2 CenterOf(GameObject target)
    {
        UICanvasRenderer.Current.PrepareFrame();
        return RectTransformUtility.ScreenCenter((RectTransform)target.transform);
    }

    /// <summary>
    /// A missing overlay object and an inactive one both count as down.
    /// </summary>
    private static bool OverlayUp => GameObject.Find(nameof(FlowerFloating)) is { activeInHierarchy: true };

    /// <summary>Launches the client as a guest against a fresh server until the home page is on top, then runs the steps.</summary>
    private void WithHomePage(Action<DevServerHost, HeadlessHost, InputSimulator, MainPage> steps)
    {
        var server = _run.StartServer();
        // A failed assertion inside the steps leaves by exception, so the server is stopped in the
        // finally block.
        try
        {
            _run.WithClient(server, pressGuest: true, (host, _) => steps(server, host, new InputSimulator(host), (MainPage)UIEngine.Stuff.Top!),
                advertNetwork: false);
        }
        finally
        {
            ClientRun.Stop(server);
        }
    }

    /// <summary>Plants the first seed with the server set to fail that command; returns the question about the failed request.</summary>
    private Dialog PlantIntoServerError(DevServerHost server, HeadlessHost host, InputSimulator input, MainPage home)
    {
        home.Building!.GetComponent<CountryardUnit>()!.Plant.OnPlanting();
        // Waits for the callback as well as the page, because the callback is invoked directly
        // below and would throw while null.
        Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is ItemListPage { ItemSelectCallback: not null }), "the chooser did not open; " + _run.Tail);
        var chooser = (ItemListPage)UIEngine.Stuff.Top!;
        chooser.ItemSelectCallback!(chooser.Rows.OfType<ItemElementModel>().Single(r => r.ItemModel?.id == Seed));
        Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is Dialog), "the planting question did not open");

        // Armed after the chooser and the planting question have opened, right before the click
        // that sends the plant, so that the fault falls on this command and not on an earlier
        // request.
        server.Faults.FailNext();
        input.Click(CenterOf(((Dialog)UIEngine.Stuff.Top!).ConfirmButton));
        // The login replaced "net_fail" with the downloaded table's statement; the question stays a question.
        Assert.NotEqual(Localization.Get("net_fail"), Localization.GetShipped("net_fail"));
        const string question = "网络连接失败，是否重新发送？";
        // The text must be compared: the planting question is a Dialog too, and could satisfy a
        // check by type before the request has failed.
        Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is Dialog d && d.ContentText.text == question), "the failed request was not put to the player; " + _run.Tail);
        Assert.True(NetworkManager.Stuff.IsBlocked);
        Assert.True(OverlayUp, "the busy overlay should still cover the game behind the question");
        return (Dialog)UIEngine.Stuff.Top!;
    }

    [Fact]
    public void Confirming_by_a_click_posts_the_failed_plant_again_and_the_home_page_takes_clicks_after()
    {
        WithHomePage((server, host, input, home) =>
        {
            // Counted before the first attempt, so the check for one seed less covers the failed
            // and the repeated post together: planting twice must not cost two seeds.
            var seeds = GameInfo.Instance.itemManager.GetItemCount(Seed);
            var question = PlantIntoServerError(server, host, input, home);

            input.Click(CenterOf(question.ConfirmButton));

            // The plant's state and the end of the block are awaited together, since the overlay
            // and click checks that follow need both.
            Assert.True(RunUntil(host, () => PlantCookHelper.GetTaskState(TaskType.Plant) == TaskState.InProgress && !NetworkManager.Stuff.IsBlocked),
                "the re-posted plant did not complete; " + _run.Tail);
            Assert.Equal(seeds - 1, GameInfo.Instance.itemManager.GetItemCount(Seed));
            Assert.False(OverlayUp);
            Assert.IsType<MainPage>(UIEngine.Stuff.Top);
            Assert.True(home.InYard);
            // The page starts in the yard, so a change of InYard can be put down to this click
            // reaching the room button.
            input.Click(CenterOf(home.RoomBtn.gameObject));
            Assert.False(home.InYard, "the home page's room button did not react");
        });
    }

    [Fact]
    public void Cancelling_by_a_click_logs_out_to_the_login_page_whose_buttons_take_clicks()
    {
        WithHomePage((server, host, input, home) =>
        {
            var question = PlantIntoServerError(server, host, input, home);

            input.Click(CenterOf(question.CancelButton));

            Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is LoginPage && !NetworkManager.Stuff.IsBlocked), "the cancel did not log out; " + _run.Tail);
            Assert.False(OverlayUp);
            var login = (LoginPage)UIEngine.Stuff.Top!;
            // The login page can be on top before its button group is active, and a click in
            // between would find no button.
            Assert.True(RunUntil(host, () => login.Button_group.activeInHierarchy, 100), "the login buttons did not come back");
            input.Click("GuestButton");
            // MainPage may be on top before its building exists, so the wait covers both.
            Assert.True(RunUntil(host, () => UIEngine.Stuff.Top is MainPage main && main.Building != null), "the guest button did not log in again; " + _run.Tail);
            HomeAnnouncements.Dismiss(host);
        });
    }
}
