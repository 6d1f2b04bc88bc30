/*
 * Drives the mail commands over HTTP against a server whose clock stands still unless a test moves
 * it. xUnit builds a new instance per test, so InitializeAsync gives every test its own folder,
 * server and database. A test logs in as a guest, changes a mail by its id, then lists the mails
 * or counts the items again to see the effect. Where a second mail is needed, it is written
 * straight into the server's database file through MailStore, and the commands then have to find
 * it there.
 */
using System.Text.Json;
using DevServer.Storage;
using DevServer.Storage.Wallet;

namespace DevServer.Tests.Mail;

/// <summary>The mailbox of a role: the welcome mail, reading, receiving and deleting, and the time filter of the list.</summary>
public sealed class MailCommandTests : IAsyncLifetime
{
    private readonly ServerFolder _folder = new();
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await MailServer.StartAsync(_folder);

    public async Task DisposeAsync()
    {
        // The server stops before its folder is removed, because it was started on that folder and
        // works with the files in it.
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private GameClient Client => _server.Client;

    private async Task<List<JsonElement>> MailsSinceAsync(long time) =>
        (await Client.PostAsync("/s1/public/mail/getter", ("time", time.ToString(System.Globalization.CultureInfo.InvariantCulture)))).Ok()
        .Ret.EnumerateArray().ToList();

    /// <summary>
    /// Sums the matching rows, so a role that holds none of the item counts as 0 instead of failing
    /// the lookup.
    /// </summary>
    private async Task<int> CountAsync(int itemId) => (await Client.PostAsync("/s1/getter/data/item")).Ok().Ret.EnumerateArray()
        .Where(i => i.GetProperty("id").GetInt32() == itemId).Sum(i => i.GetProperty("val").GetInt32());

    [Fact]
    public async Task A_new_role_receives_its_welcome_gift_once_and_a_deleted_mail_is_gone_for_good()
    {
        await Client.LoginAsGuestAsync("newcomer");
        var welcome = Assert.Single(await MailsSinceAsync(0));
        // The attachment text reads in threes: "0,22001,3" is item 22001 three times, which the
        // count below confirms. State 0 is a mail whose gift is still to be taken.
        Assert.Equal(("2", "0,22001,3,0,12001,20", 0), (welcome.GetProperty("title").GetString(), welcome.GetProperty("attr").GetString(), welcome.GetProperty("state").GetInt32()));
        var id = welcome.GetProperty("_id").GetString()!;

        // Counted before taking the gift, so the check measures the gain of 3 whatever a new role
        // starts with.
        var seeds = await CountAsync(22001);
        (await Client.PostAsync("/s1/public/mail/submit", ("id", id))).Ok();
        Assert.Equal(seeds + 3, await CountAsync(22001));
        Assert.Equal("mail_received", (await Client.PostAsync("/s1/public/mail/submit", ("id", id))).Err);
        // Taking the gift moves the state from 0 to 9 but leaves the mail in the list; only the
        // delete below removes it.
        Assert.Equal(9, Assert.Single(await MailsSinceAsync(0)).GetProperty("state").GetInt32());

        (await Client.PostAsync("/s1/public/mail/del", ("id", id))).Ok();
        Assert.Empty(await MailsSinceAsync(0));
        Assert.Equal("mail_not_exist", (await Client.PostAsync("/s1/public/mail/del", ("id", id))).Err);
        Assert.Equal("mail_not_exist", (await Client.PostAsync("/s1/public/mail/read", ("id", id))).Err);
    }

    [Fact]
    public async Task Reading_marks_only_a_mail_without_attachments_read()
    {
        await Client.LoginAsGuestAsync("reader");
        // A second connection to the running server's database file, closed before the next
        // request. The empty last argument gives a mail with an empty attr, which is how the two
        // mails are told apart below.
        using (var db = new Database(_server.Host.DbPath))
            new MailStore(db).Send(Client.RoleId!, MailServer.May2024, MailStore.Templated, "5,0.30", "");
        var mails = await MailsSinceAsync(0);
        var gift = mails.Single(m => m.GetProperty("attr").GetString() != "").GetProperty("_id").GetString()!;
        var plain = mails.Single(m => m.GetProperty("attr").GetString() == "").GetProperty("_id").GetString()!;

        Assert.Equal(2, (await Client.PostAsync("/s1/public/mail/read", ("id", plain))).Ok().Ret.GetProperty("state").GetInt32());
        // Reading a mail with a gift succeeds but leaves its state at 0, so the mail still counts
        // as not yet received. The plain mail goes to 2.
        Assert.Equal(0, (await Client.PostAsync("/s1/public/mail/read", ("id", gift))).Ok().Ret.GetProperty("state").GetInt32());
        Assert.Equal("params_error", (await Client.PostAsync("/s1/public/mail/submit", ("id", plain))).Err);
        Assert.Equal("params_error", (await Client.PostAsync("/s1/public/mail/read")).Err);
    }

    [Fact]
    public async Task Another_roles_mail_does_not_exist_for_this_one()
    {
        await Client.LoginAsGuestAsync("owner");
        var id = Assert.Single(await MailsSinceAsync(0)).GetProperty("_id").GetString()!;
        // The second login replaces the first on the same client, so the id kept from "owner" is
        // now sent by a different role. The answer matches the one for a deleted mail.
        await Client.LoginAsGuestAsync("stranger");
        foreach (var path in new[] { "read", "submit", "del" })
            Assert.Equal("mail_not_exist", (await Client.PostAsync("/s1/public/mail/" + path, ("id", id))).Err);
    }

    [Fact]
    public async Task Asking_again_with_the_replys_time_returns_nothing_already_delivered()
    {
        await Client.LoginAsGuestAsync("syncer");
        var first = (await Client.PostAsync("/s1/public/mail/getter", ("time", "0"))).Ok();
        Assert.Single(first.Ret.EnumerateArray());
        Assert.Empty(await MailsSinceAsync(first.Time));

        // The manual clock has not moved since the first reply. This second gives the new mail a
        // later time than first.Time, so the filter has something to let through.
        _server.Clock.Advance(TimeSpan.FromSeconds(1));
        using (var db = new Database(_server.Host.DbPath))
            new MailStore(db).Send(Client.RoleId!, _server.Clock.NowMs, MailStore.Templated, "1,hi", "");
        Assert.Equal("1,hi", Assert.Single(await MailsSinceAsync(first.Time)).GetProperty("title").GetString());
    }
}
