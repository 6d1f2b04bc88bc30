/*
 * Checks which mails SyncMailRead reports to the server as read, with the server's answers given
 * by the test. Each case puts one new mail in the mailbox, opens it and compares the posts sent,
 * the mail's state and the mailbox's notification.
 */
using Game.Social;
using Game.Tests.Home;

namespace Game.Tests.Social;

/// <summary>Opening a mail: only plain mail is marked read; mail with attachments and super mail stay new until received.</summary>
public sealed class MailReadTests : IDisposable
{
    private readonly HomePageFixture _f = new();
    private readonly FakeGameServer _server;

    public MailReadTests() => _server = new FakeGameServer(_f.Host);

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, null, true)]
    [InlineData(0, "", true)]
    [InlineData(3, "", true)]             // templated
    [InlineData(0, "1,22001,3", false)]   // attachments
    [InlineData(3, "1,22001,3", false)]
    [InlineData(9, "", false)]            // super mail
    [InlineData(9, "1,22001,3", false)]
    public void Only_a_mail_without_attachments_other_than_super_mail_is_marked_read(int type, string? attr, bool read)
    {
        var mail = new MailData { _id = "m1", type = type, attr = attr, state = (int)MailState.New };
        MailManager.Stuff.AppendMail([mail]);

        // Not awaited yet: when a post is sent, the call can only finish once the next line has
        // answered it.
        var opening = MailManager.Stuff.SyncMailRead(mail);
        if (read) _server.Answer("/public/mail/read", FakeGameServer.Reply(ret: "{}"));
        _f.Host.Await(opening);

        Assert.Equal(read ? ["m1"] : [], _server.To("/public/mail/read").Select(p => p.Fields["id"]));
        // Counts posts to any path, so a mail that stays new must cause no request at all.
        Assert.Equal(read ? 1 : 0, _server.Posts.Count);
        Assert.Equal(read ? MailState.Recyclable : MailState.New, (MailState)mail.state);
        // This is the only mail added, so the notification goes out exactly when it is marked
        // read.
        Assert.Equal(!read, MailManager.Stuff.ShowNotification);
    }
}
