/*
 * Drives the client's wallet and invitation pages by pointer against a running local server, and
 * checks both the pages and the client's data. Each WithClient call is one session of a named
 * player, and a test strings several together on one server. Server work such as advert credits
 * and payouts arrives later, so steps wait with RunUntilWithin before they assert. The first test
 * also stops the server and starts another to check that the balance was stored, then searches the
 * log.
 */
using Game.Tests.EndToEnd;
using Game.Net;
using DevServer;
using DevServer.Storage;
using Engine;
using Game.App;
using Game.Data;
using Game.Home;
using Game.Native;
using Game.Social;
using Game.Tests.Home;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>The wallet against the real local server: adverts credited by the network's callback, a withdrawal paid out, and an invitation.</summary>
[Trait("Kind", "EndToEnd")]
public sealed class WalletEndToEndTests : IDisposable
{
    // Real time, moved on by the test to let a payout come due.
    private readonly ClientRun _run = new("wallet-e2e", new DateTimeOffset(2024, 5, 20, 3, 0, 0, TimeSpan.Zero));

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Each player has a folder of its own under the run's folder. The flag is true only while that
    /// folder does not exist yet, so a later session under the same name is started as a returning
    /// player.
    /// </summary>
    private void WithClient(DevServerHost server, string player, Action<HeadlessHost, PointerPresses> steps) =>
        _run.WithClient(server, !Directory.Exists(Path.Combine(_run.Folder, "client-" + player)), steps, "client-" + player);

    /// <summary>
    /// Reads the global game state, so it is valid only inside a session; the tests copy it to a
    /// local for use after the session ends.
    /// </summary>
    private static string RoleId => GameInfo.Instance.userInfo!._id!;

    /// <summary>Plays the desktop advert, watches it to its end and closes it through the pointer.</summary>
    private void WatchAdvert(HeadlessHost host)
    {
        GameAd.PlayAds(null);
        _run.WatchAdvert(host);
    }

    /// <summary>
    /// Writes one of each item straight into the server's database between two sessions, so the
    /// player's next session starts with them. The database is closed again on return.
    /// </summary>
    private static void GiveScrolls(DevServerHost server, string roleId)
    {
        using var db = new Database(server.DbPath);
        var items = new ItemStore(db);
        foreach (var id in new[] { 24001, 24002, 24003 }) items.Insert(new ItemInstance(Secrets.NewId(), id, roleId, 1, 24, 1000));
    }

    private int CountLog(string text) => _run.CountLog(text);

    [Fact]
    public void Adverts_pay_past_the_smallest_quota_which_is_withdrawn_paid_out_and_kept_after_a_restart()
    {
        const string account = "13912345678";
        const string payee = "张小满";
        var server = _run.StartServer();
        try
        {
            string roleId = "";
            WithClient(server, "saver", (_, _) => roleId = RoleId);
            GiveScrolls(server, roleId);
            WithClient(server, "saver", (host, presses) =>
            {
                // 3 fen an advert: eleven take the balance past the 30 fen of the smallest quota.
                for (var i = 0; i < 11; i++) WatchAdvert(host);
                // The credit comes from the network's callback to the server and not from closing
                // the advert, so the log has to show all eleven before the balance is read.
                Assert.True(host.RunUntilWithin(() => CountLog("credited") >= 11, 30), "the advert network's callbacks did not arrive; " + _run.Tail);

                presses.Press("$Button_invite");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is InviteMainPage, 30), "the invite page did not open; " + _run.Tail);
                // Eleven adverts at 3 fen make 33 fen, which is 0.33 yuan, or 3300 gold at 10,000
                // a yuan.
                Assert.Equal(0.33f, GameInfo.Instance.userInfo!.income, 5);
                Assert.Equal(3300, InviteManager.Stuff.MyGold);
                Assert.Equal(11, GameInfo.Instance.dailyManager.Today!.adTime);

                presses.Press("InviteMainPage/paper/CashButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is CashPage, 30), "the cash-out did not open");
                // Nothing has been pressed on this page yet, so the smallest quota must come
                // already selected.
                Assert.Equal(0.3f, ((CashPage)UIEngine.Stuff.Top!).SelectedValue);
                presses.Press("CashPage/paper/AlipayButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is CashInputPage, 30), "the form did not open; " + _run.Tail);
                presses.Type("$Input_account", account);
                presses.Type("$Input_name", payee);
                presses.Press("CashInputPage/paper/WithdrawButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is WithdrawSuccessPage, 30), "the withdrawal did not go through; " + _run.Tail);
                // The amount leaves the balance when the request is accepted, before any payout:
                // 0.33 - 0.3 = 0.03.
                Assert.Equal(0.03f, GameInfo.Instance.userInfo!.income, 5);

                presses.Press("WithdrawSuccessPage/Panel/OkButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is InviteMainPage, 30));
                presses.Press("InviteMainPage/paper/CashButton");
                presses.Press("CashPage/paper/RecordButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is CashOrderPage, 30), "the orders did not open");
                // The new order has status 1 while it waits; it reads 9 once paid.
                Assert.Equal(1, Assert.Single(InviteManager.Stuff.order_list!).status);

                // Moves the run's clock on so that the payout comes due without a real wait. The
                // list is then closed and opened again to show the order's new state.
                _run.Clock.Skip(TimeSpan.FromSeconds(11));
                presses.Press("CashOrderPage/Root/CloseButton");
                presses.Press("CashPage/paper/RecordButton");
                // The pattern needs exactly one order with status 9, so a duplicate order would
                // fail here as well as an unpaid one.
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is CashOrderPage && InviteManager.Stuff.order_list is [{ status: 9 }], 30),
                    "the order was not paid; " + _run.Tail);
                var cell = GameObject.FindAllActive("CashBg/$State").Select(g => g.GetComponent<Engine.UI.Text>()!.text);
                Assert.Contains("已到账", cell);
            });
        }
        finally
        {
            ClientRun.Stop(server);
        }

        // A second server from the same run has to find what the first one stored.
        var again = _run.StartServer();
        try
        {
            WithClient(again, "saver", (_, _) =>
            {
                // What is left and what was withdrawn are kept apart: 0.03 yuan remains, shown as
                // 300 gold, and cash holds the 0.3 paid out.
                Assert.Equal(0.03f, GameInfo.Instance.userInfo!.income, 5);
                Assert.Equal(0.3f, GameInfo.Instance.userInfo!.cash, 5);
                Assert.Equal(300, InviteManager.Stuff.MyGold);
            });
        }
        finally
        {
            ClientRun.Stop(again);
        }
        // The payee's account and name were typed into the form and sent, yet neither may appear
        // in the run's log.
        Assert.Empty(_run.LogLines(line => line.Contains(account, StringComparison.Ordinal) || line.Contains(payee, StringComparison.Ordinal)));
        Assert.Empty(_run.LogLines(line => line.StartsWith("Exception", StringComparison.Ordinal)));
    }

    [Fact]
    public void One_player_enters_anothers_code_gets_the_gift_once_and_the_inviter_sees_the_friend()
    {
        var server = _run.StartServer();
        try
        {
            string inviter = "";
            // The inviter has to log in first, because the friend's session needs the role id that
            // this one yields.
            WithClient(server, "inviter", (_, _) => inviter = RoleId);
            WithClient(server, "friend", (host, presses) =>
            {
                presses.Press("$Button_invite");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is InviteMainPage, 30), "the invite page did not open; " + _run.Tail);
                presses.Press("$button_reward");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is InvitedGiftPage, 30), "the gift page did not open");
                // The code a friend enters is the inviter's role id itself.
                presses.Type("$InputField", inviter);
                presses.Press("InvitedGiftPage/Root/ExchangeButton");
                // Either item page is accepted, so the test does not depend on how many items the
                // gift holds.
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is Game.Items.GetItemPage or Game.Items.GetItemsPage, 30), "no gift was shown; " + _run.Tail);
                // The friend's own record must list the inviter, and only the inviter.
                Assert.Equal([inviter], GameInfo.Instance.userInfo!.invite);
            });
            // The inviter comes back in a new session, so the friend list is read after the
            // invitation was made.
            WithClient(server, "inviter", (host, presses) =>
            {
                presses.Press("$Button_invite");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is InviteMainPage, 30), "the invite page did not open; " + _run.Tail);
                presses.Press("InviteMainPage/paper/FriendsButton");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is LinkedFriendPage, 30), "the friends did not open; " + _run.Tail);
                var friend = Assert.Single(InviteManager.Stuff.linked_friend_list);
                // The entry must carry the other player's id, and the same id has to appear as a
                // title on the page.
                Assert.NotEqual(inviter, friend.from);
                Assert.Contains(friend.from, GameObject.FindAllActive("$ElementTitle").Select(g => g.GetComponent<Engine.UI.Text>()!.text));
            });
        }
        finally
        {
            ClientRun.Stop(server);
        }
    }
}
