/*
 * Plays one player's mailbox, settings and announcements over three client launches against a
 * single running server. The launches share the client folder and the run's clock, so what a later
 * one sees must have been kept on the device or on the server. Between the first two a mail is
 * written straight into the server's database, and before the third the clock moves on a day. The
 * role id and the seed count are carried from the first launch to the next steps, so the order of
 * the launches matters.
 */
using DevServer;
using DevServer.Storage;
using DevServer.Storage.Wallet;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Net;
using Game.Social;
using Game.Tests.EndToEnd;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>
/// The mailbox, the settings and the announcements against the real local server, through the pointer, over three
/// launches on one device: the second on the same game day, the third after the day switch.
/// </summary>
[Trait("Kind", "EndToEnd")]
public sealed class MailEndToEndTests : IDisposable
{
    // From noon of 20 May 2024 in Beijing, moved on by the test to pass the day switch.
    private readonly ClientRun _run = new("mail-e2e", new DateTimeOffset(2024, 5, 20, 4, 0, 0, TimeSpan.Zero));

    public void Dispose() => _run.Dispose();

    // The test is about the announcements, so the launcher leaves them on top.
    private void WithClient(DevServerHost server, Action<HeadlessHost, PointerPresses> steps) =>
        _run.WithClient(server, !Directory.Exists(Path.Combine(_run.Folder, "client")), steps, announcements: false);

    private static AnnouncePage WaitForAnnouncement(HeadlessHost host)
    {
        Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is AnnouncePage, 30), "no announcement opened at the home push");
        return (AnnouncePage)UIEngine.Stuff.Top!;
    }

    /// <summary>
    /// The message is built after the wait has ended, so it names the page that was on top when the
    /// wait gave up.
    /// </summary>
    private static void WaitForTop<T>(HeadlessHost host, string what) where T : Page =>
        Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is T, 30), what + " did not open; the top is " + UIEngine.Stuff.Top?.name);

    private static int Count(int id) => GameInfo.Instance.itemManager.GetItemCount(id);

    /// <summary>
    /// Writes through its own database handle, closed on return, while no client is running; the
    /// next launch finds the mail. The title is a mail table row id, 1, and one encoded argument,
    /// which the second launch expects as the content.
    /// </summary>
    private static void SendPlainMail(DevServerHost server, string roleId, long atMs)
    {
        using var db = new Database(server.DbPath);
        new MailStore(db).Send(roleId, atMs, MailStore.Templated, "1,%E4%BD%A0%E5%A5%BD", "");
    }

    [Fact]
    public void The_welcome_gift_is_received_once_a_read_mail_deleted_the_volume_and_the_hidden_announcement_kept_until_the_day_switch()
    {
        var server = _run.StartServer();
        try
        {
            // Declared outside the launches because the later ones need them: the id to address
            // the plain mail, the count to show that the gift was kept and not paid again.
            string roleId = "";
            int seeds = 0;
            WithClient(server, (host, presses) =>
            {
                roleId = GameInfo.Instance.userInfo!._id!;
                var announce = WaitForAnnouncement(host);
                Assert.Equal(["a101", "a102"], announce.announce_list.Select(r => r.id));
                // Hides a101 for the day and moves on to a102. The open page keeps both rows,
                // hence index 1; the shorter list shows only at the next launch.
                presses.Press("AnnouncePage/HideTodayButton");
                Assert.True(host.RunUntilWithin(() => announce.cur_index == 1, 10), "the second announcement did not follow");
                presses.Press("AnnouncePage/NextButton");
                WaitForTop<MainPage>(host, "the home page");
                // Only active objects are searched, so finding the dot at all means that it is
                // shown.
                Assert.True(host.RunUntilWithin(() => GameObject.FindAllActive("$mailbox/RedNotice/$root").Any(), 10), "the mailbox shows no red dot for the unread mail");

                presses.Press("$building/$mailbox");
                WaitForTop<MailPage>(host, "the mailbox");
                var welcome = MailManager.Stuff.mailList[0];
                Assert.Equal(("欢迎入住小院", 0), (welcome.Title, welcome.state));
                Assert.Contains(MailManager.Stuff.mailList, m => m.isSuperMail && m.Title == "周末回馈");
                // Counted just before the gift is received, so the 3 seeds are measured against
                // what the player already had.
                seeds = Count(22001);
                presses.Press("$DetailBtn");
                WaitForTop<MailDetailPage>(host, "the welcome mail");
                Assert.Same(welcome, ((MailDetailPage)UIEngine.Stuff.Top!).mData);
                // A mail with a gift is not marked read by opening it: it stays new until it is received.
                Assert.Equal((int)MailState.New, welcome.state);
                presses.Press("MailDetailPage/Root/$MailReceiveBtn");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is GetItemPage, 30), "no reward was shown; " + _run.Tail);
                Assert.Equal(seeds + 3, Count(22001));
                // The detail page has closed beneath the reward, which is why closing the reward
                // leads straight to the mailbox.
                Assert.Null(UIEngine.Stuff.FindPage<MailDetailPage>());
                presses.Press("GetItemPage/Root/$BgImage/$Button");
                WaitForTop<MailPage>(host, "the mailbox");
                // A received mail leaves the list at once, without reopening the mailbox.
                Assert.DoesNotContain(welcome, MailManager.Stuff.mailList);
                UIEngine.Stuff.Back();

                presses.Press("$Setting");
                WaitForTop<SettingPage>(host, "the settings");
                // The starting volume is checked first, so the 0 below is known to come from the
                // press.
                Assert.Equal(1f, AudioManager.Stuff.SeVolume);
                presses.Press("$SoundButton");
                Assert.True(host.RunUntilWithin(() => AudioManager.Stuff.SeVolume == 0f, 10), "the sound did not switch off");
                presses.Press("$CloseButtonUnit");
                WaitForTop<MainPage>(host, "the home page");
            });

            // A plain mail arrives while the player is away: it is read, then deleted.
            SendPlainMail(server, roleId, _run.Clock.NowMs);
            WithClient(server, (host, presses) =>
            {
                var announce = WaitForAnnouncement(host);
                // Still the same game day, so the hidden a101 stays out although the client was
                // started anew.
                Assert.Equal(["a102"], announce.announce_list.Select(r => r.id));
                presses.Press("AnnouncePage/NextButton");
                WaitForTop<MainPage>(host, "the home page");
                // The same total as after receiving: the gift was stored and the new login did not
                // pay it again.
                Assert.Equal(seeds + 3, Count(22001));
                Assert.Equal(0f, AudioManager.Stuff.SeVolume);

                presses.Press("$building/$mailbox");
                WaitForTop<MailPage>(host, "the mailbox");
                // Single also proves that the received welcome mail did not come back with the
                // login.
                var plain = Assert.Single(MailManager.Stuff.mailList, m => !m.isSuperMail);
                Assert.Equal(("系统通知", "你好", false), (plain.Title, plain.Content, plain.HasGift));
                // One detail button per mail, so the search below can find the cell of any mail in
                // the list.
                var cells = GameObject.FindAllActive("$DetailBtn").Count();
                Assert.Equal(MailManager.Stuff.mailList.Count, cells);
                // The cells' buttons share one name, so the right one is found through the mail
                // its cell holds, and its click is invoked directly.
                var button = GameObject.FindAllActive("$DetailBtn").First(g => g.GetComponentInParent<MailElement>()!.mailData == plain);
                button.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
                WaitForTop<MailDetailPage>(host, "the plain mail");
                // Without a gift, opening is enough to mark the mail as read; the welcome mail
                // above stayed new at this point.
                Assert.Equal((int)MailState.Recyclable, plain.state);
                presses.Press("MailDetailPage/Root/$MailDeleteBtn");
                Assert.True(host.RunUntilWithin(() => UIEngine.Stuff.Top is MailPage && !MailManager.Stuff.mailList.Contains(plain), 30), "the mail was not deleted; " + _run.Tail);
                Assert.True(Assert.Single(MailManager.Stuff.mailList).isSuperMail);

                presses.Press("MailPage/Root/CloseButton");
                presses.Press("$Setting");
                WaitForTop<SettingPage>(host, "the settings");
                var page = (SettingPage)UIEngine.Stuff.Top!;
                // The button must show the stored setting when the page opens: the enabled picture
                // hidden, the disabled one shown.
                Assert.Equal((false, true), (page.SoundButton.enableState!.enabled, page.SoundButton.diableState!.enabled));
            });

            // Moves noon to noon of the next day, past the day switch, while no client is running.
            _run.Clock.Skip(TimeSpan.FromDays(1));
            WithClient(server, (host, _) =>
            {
                // The hide record belongs to the day before, so a101 is back in its place ahead of
                // a102.
                Assert.Equal(["a101", "a102"], WaitForAnnouncement(host).announce_list.Select(r => r.id));
                // Neither the received nor the deleted mail may return with a new day.
                Assert.DoesNotContain(MailManager.Stuff.mailList, m => !m.isSuperMail);
            });
        }
        finally
        {
            LocalServer.Stop(server);
        }
        Assert.Empty(_run.LogLines(line => line.StartsWith("Exception", StringComparison.Ordinal)));
    }
}
