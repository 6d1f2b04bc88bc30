using Game.Tests.EndToEnd;
using DevServer;
using Engine;
using Engine.UI;
using Game.App;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Tests.Social;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>
/// A fresh player, pressing through the pointer against the real local server: a refused cook, the first harvest,
/// then the start-up dish cooked, sped up and collected; a restarted server still has the dish and not the crop.
/// </summary>
[Trait("Kind", "EndToEnd")]
public sealed class KitchenEndToEndTests : IDisposable
{
    private const int Crop = 20000;
    private const int Dish = 21000;

    private readonly ClientRun _run = new("kitchen-e2e");
    private PointerPresses? _presses;

    public void Dispose() => _run.Dispose();

    private DevServerHost StartServer() => _run.StartServer();

    private static void Stop(DevServerHost server) => ClientRun.Stop(server);

    private string Tail => _run.Tail;

    private void WithClient(DevServerHost server, bool pressGuest, Action<HeadlessHost> steps) =>
        _run.WithClient(server, pressGuest, (host, presses) =>
        {
            _presses = presses;
            steps(host);
        });

    /// <summary>Clicks the centre of the control at that path once it is shown, takes input there and has stood still.</summary>
    private void Press(HeadlessHost host, string path) => _presses!.Press(path);

    private static int Count(int id) => GameInfo.Instance.itemManager.GetItemCount(id);

    private static bool CookDotShown => GameObject.FindAllActive("$Cook/RedNotice/$root").Count > 0;

    private void WatchAdvert(HeadlessHost host)
    {
        Assert.True(host.RunUntilWithin(() => EngineObject.FindObjectOfType<AdVideoFloating>() is { Finished: true } ad && ad.gameObject.activeSelf, 30),
            "the advert did not play; " + Tail);
        Press(host, "AdVideoFloating/Root/$CloseButton");
    }

    [Fact]
    public void A_new_player_harvests_cooks_speeds_up_and_collects_the_first_dish_and_the_server_keeps_it()
    {
        var server = StartServer();
        try
        {
            WithClient(server, pressGuest: true, host =>
            {
                // Without the crop the server refuses the cook: its text shows and nothing is spent.
                Press(host, "$Cook");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is CookPage, 30), "the kitchen did not open; " + Tail);
                var kitchen = (CookPage)UIEngine.Stuff.Top!;
                Assert.DoesNotContain(kitchen.SortedRecipes, r => r.id == Dish);
                Routine.Run(() => kitchen.OnCookAsync(21001));
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is Dialog, 30), "the refusal was not shown; " + Tail);
                Assert.Equal("食材不够，先去菜地里收获一些吧", ((Dialog)UIEngine.Stuff.Top!).ContentText.text);
                Assert.Empty(GameInfo.Instance.userInfo!.cuisine);
                Press(host, "Dialog/Root/$OKButton");
                Press(host, "CookPage/BackButton");

                // The first seed: planted, sped up to ripe and harvested.
                Press(host, "$PlantBtn");
                Press(host, "ItemElement22000");
                Press(host, "Dialog/Root/$confirmButton");
                Assert.True(host.RunUntilWithin(() => PlantCookHelper.GetTaskState(TaskType.Plant) == TaskState.InProgress, 30), "planting did not start; " + Tail);
                Press(host, "$SpeedupBtn");
                WatchAdvert(host);
                Press(host, "$HarvesBtn");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is GetItemPage, 30), "the harvest did not arrive; " + Tail);
                Assert.Equal(1, Count(Crop));
                Press(host, "GetItemPage/Root/$BgImage/$Button");

                // The crop lets the start-up dish stand in the list first; it is chosen, confirmed and cooked.
                Press(host, "$Cook");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is CookPage, 30), "the kitchen did not open again; " + Tail);
                Assert.Same(kitchen, UIEngine.Stuff.Top);
                Assert.Equal(Dish, kitchen.Cells[0].ID);
                Press(host, "CookPage/$CookList/" + CookPage.CellNamePrefix + Dish);
                Assert.True(host.RunUntilWithin(() => kitchen.mSelectedId == Dish && kitchen.Details.State == CookState.Cook, 30), "the start-up dish was not chosen; " + Tail);
                Press(host, "$Details/$CookButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is Dialog, 30), "the cook was not confirmed; " + Tail);
                Press(host, "Dialog/Root/$confirmButton");
                Assert.True(host.RunUntilWithin(() => kitchen.Details.State == CookState.Speedup, 30), "cooking did not start; " + Tail);
                Assert.Equal(0, Count(Crop));
                Assert.Equal(Dish, PlantCookHelper.GetCurItemId(TaskType.Cook));
                Assert.True(TimerManager.Stuff.HasSchedule("CookTimer"));
                Assert.True(PhoneNotifications.Stuff.Scheduled.ContainsKey(5));

                Press(host, "$Details/$SpeedupButton");
                WatchAdvert(host);
                Assert.True(host.RunUntilWithin(() => kitchen.Details.State == CookState.Finished && kitchen.Details.GetButton.gameObject.activeSelf, 30),
                    "the speed-up did not finish the dish; " + Tail);
                Assert.Equal(1, GameInfo.Instance.dailyManager.Today!.cuisineAd);

                // The finished dish lights the home page's kitchen dot until it is collected.
                Press(host, "CookPage/BackButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is MainPage && CookDotShown, 30), "the kitchen dot did not light; " + Tail);
                Press(host, "$Cook");
                Press(host, "$Details/$GetButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is GetItemPage, 30), "the dish did not arrive; " + Tail);
                Assert.Equal(1, Count(Dish));
                Assert.Empty(GameInfo.Instance.userInfo!.cuisine);
                Assert.Equal(1L, Convert.ToInt64(GameInfo.Instance.dailyManager.Today!["cookNum"], System.Globalization.CultureInfo.InvariantCulture));
                Press(host, "GetItemPage/Root/$BgImage/$Button");
                Press(host, "CookPage/BackButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is MainPage main && main.Cook.gameObject.activeInHierarchy, 30));
                host.RunFrames(10);
                // The pot's half of the dot is out; the wheel's half stays while energy pays for a draw.
                Assert.True(Game.Social.TurntableManager.Instance.ShowNotification);
                Assert.True(CookDotShown);
            });
        }
        finally
        {
            Stop(server);
        }

        var again = StartServer();
        try
        {
            WithClient(again, pressGuest: false, _ =>
            {
                Assert.Equal((1, 0), (Count(Dish), Count(Crop)));
                Assert.Empty(GameInfo.Instance.userInfo!.cuisine);
            });
        }
        finally
        {
            Stop(again);
        }
        Assert.False(_run.Logged(line => line.StartsWith("Exception", StringComparison.Ordinal)), "an exception reached the log");
    }
}
