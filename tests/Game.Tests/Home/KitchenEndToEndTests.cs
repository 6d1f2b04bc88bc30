/*
 * Plays one kitchen story through a client and a local server, in an order where each step
 * supplies the next: the harvested crop pays for the dish, and the finished dish lights the dot
 * and is then collected. Replies arrive while the host runs frames, so the steps wait for a page
 * or state before checking data, and a failed wait usually reports the tail of the run's log. The
 * second half starts the server again and signs in without the guest button, so what it finds must
 * have been kept from the first half.
 */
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
    /// <summary>
    /// This one id names the recipe row, its cell in the list and the item counted in the bag.
    /// </summary>
    private const int Dish = 21000;

    private readonly ClientRun _run = new("kitchen-e2e");

    public void Dispose() => _run.Dispose();


    private static int Count(int id) => GameInfo.Instance.itemManager.GetItemCount(id);

    /// <summary>
    /// Two causes light this dot, a finished dish and an affordable wheel draw, so a lit dot alone
    /// does not prove that a dish is ready.
    /// </summary>
    private static bool CookDotShown => GameObject.FindAllActive("$Cook/RedNotice/$root").Count > 0;


    [Fact]
    public void A_new_player_harvests_cooks_speeds_up_and_collects_the_first_dish_and_the_server_keeps_it()
    {
        var server = _run.StartServer();
        try
        {
            _run.WithClient(server, pressGuest: true, (host, _) =>
            {
                // Without the crop the server refuses the cook: its text shows and nothing is spent.
                _run.Press("$Cook");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is CookPage, 30), "the kitchen did not open; " + _run.Tail);
                var kitchen = (CookPage)UIEngine.Stuff.Top!;
                // With no crop in the bag the start-up dish is not listed; after the harvest it
                // heads the list.
                Assert.DoesNotContain(kitchen.SortedRecipes, r => r.id == Dish);
                // Calls the page's method directly, past the list and the confirm dialog that a
                // pointer press goes through later. The task is not awaited here; the frames run
                // by the next wait carry it to the server's answer.
                Routine.Run(() => kitchen.OnCookAsync(21001));
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is Dialog, 30), "the refusal was not shown; " + _run.Tail);
                // The text says there are not enough ingredients and sends the player to harvest
                // some first.
                Assert.Equal("食材不够，先去菜地里收获一些吧", ((Dialog)UIEngine.Stuff.Top!).ContentText.text);
                Assert.Empty(GameInfo.Instance.userInfo!.cuisine);
                _run.Press("Dialog/Root/$OKButton");
                // The dialog and then the kitchen must close before the yard's plant button can be
                // pressed.
                _run.Press("CookPage/BackButton");

                // The first seed: planted, sped up to ripe and harvested.
                _run.Press("$PlantBtn");
                _run.Press("ItemElement22000");
                _run.Press("Dialog/Root/$confirmButton");
                // The speed-up needs a planting under way, so wait until the server's reply has
                // started it.
                Assert.True(host.RunUntilWithin(() => PlantCookHelper.GetTaskState(TaskType.Plant) == TaskState.InProgress, 30), "planting did not start; " + _run.Tail);
                _run.Press("$SpeedupBtn");
                _run.WatchAdvert(host);
                _run.Press("$HarvesBtn");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is GetItemPage, 30), "the harvest did not arrive; " + _run.Tail);
                // One crop is just what the dish costs: the count falls to 0 once cooking starts.
                Assert.Equal(1, Count(Crop));
                _run.Press("GetItemPage/Root/$BgImage/$Button");

                // The crop lets the start-up dish stand in the list first; it is chosen, confirmed and cooked.
                _run.Press("$Cook");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is CookPage, 30), "the kitchen did not open again; " + _run.Tail);
                // The kitchen page is reused when opened again, which keeps the reference taken
                // above valid for the later checks.
                Assert.Same(kitchen, UIEngine.Stuff.Top);
                Assert.Equal(Dish, kitchen.Cells[0].ID);
                _run.Press("CookPage/$CookList/" + CookPage.CellNamePrefix + Dish);
                // Pressing a cell only selects the dish. Both the id and the cook state must be in
                // place before the cook button is pressed.
                Assert.True(host.RunUntilWithin(() => kitchen.mSelectedId == Dish && kitchen.Details.State == CookState.Cook, 30), "the start-up dish was not chosen; " + _run.Tail);
                _run.Press("$Details/$CookButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is Dialog, 30), "the cook was not confirmed; " + _run.Tail);
                _run.Press("Dialog/Root/$confirmButton");
                // The speed-up state stands for a dish still cooking, so reaching it shows that
                // the server accepted the cook.
                Assert.True(host.RunUntilWithin(() => kitchen.Details.State == CookState.Speedup, 30), "cooking did not start; " + _run.Tail);
                Assert.Equal(0, Count(Crop));
                Assert.Equal(Dish, PlantCookHelper.GetCurItemId(TaskType.Cook));
                Assert.True(TimerManager.Stuff.HasSchedule("CookTimer"));
                // Cooking arms both the in-game timer and a phone notice, the latter under key 5.
                Assert.True(PhoneNotifications.Stuff.Scheduled.ContainsKey(5));

                _run.Press("$Details/$SpeedupButton");
                _run.WatchAdvert(host);
                Assert.True(host.RunUntilWithin(() => kitchen.Details.State == CookState.Finished && kitchen.Details.GetButton.gameObject.activeSelf, 30),
                    "the speed-up did not finish the dish; " + _run.Tail);
                // Two adverts have been watched by now, but the one for the planting does not
                // count here, so the value is 1.
                Assert.Equal(1, GameInfo.Instance.dailyManager.Today!.cuisineAd);

                // The finished dish lights the home page's kitchen dot until it is collected.
                _run.Press("CookPage/BackButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is MainPage && CookDotShown, 30), "the kitchen dot did not light; " + _run.Tail);
                _run.Press("$Cook");
                _run.Press("$Details/$GetButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is GetItemPage, 30), "the dish did not arrive; " + _run.Tail);
                Assert.Equal(1, Count(Dish));
                Assert.Empty(GameInfo.Instance.userInfo!.cuisine);
                // The day's count is 1 although two cooks were tried: the refused one is not
                // counted.
                Assert.Equal(1L, Convert.ToInt64(GameInfo.Instance.dailyManager.Today!["cookNum"], System.Globalization.CultureInfo.InvariantCulture));
                _run.Press("GetItemPage/Root/$BgImage/$Button");
                _run.Press("CookPage/BackButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is MainPage main && main.Cook.gameObject.activeInHierarchy, 30));
                host.RunFrames(10);
                // The pot's half of the dot is out; the wheel's half stays while energy pays for a draw.
                Assert.True(Game.Social.TurntableManager.Instance.ShowNotification);
                Assert.True(CookDotShown);
            });
        }
        finally
        {
            // Stops the server even when an assertion above has failed, so that it does not
            // outlive the test.
            ClientRun.Stop(server);
        }

        var again = _run.StartServer();
        try
        {
            _run.WithClient(again, pressGuest: false, (_, _) =>
            {
                // The dish is still there and the spent crop has not come back, so both changes
                // were saved on the server.
                Assert.Equal((1, 0), (Count(Dish), Count(Crop)));
                Assert.Empty(GameInfo.Instance.userInfo!.cuisine);
            });
        }
        finally
        {
            ClientRun.Stop(again);
        }
        // Catches exceptions that were logged without making any step above fail.
        Assert.False(_run.Logged(line => line.StartsWith("Exception", StringComparison.Ordinal)), "an exception reached the log");
    }
}
