/*
 * Checks how mail gets its shown title and content, how the mailbox treats mail states, and how a
 * super mail activity becomes a mail. The game state built for each test holds a small mail table
 * that the templated cases look up by row id. The mailbox and activity tests work through the
 * shared MailManager and ActivityManager instances.
 */
using Game.Social;
using Game.Tests.Data;

namespace Game.Tests.Social;

/// <summary>The shown texts of a mail: its own for common and super mail, a mail-table row with arguments otherwise.</summary>
public sealed class MailDataTests : IDisposable
{
    private readonly TestGameState _state = new(new Dictionary<string, string>
    {
        ["mail"] = """1`{"id":1,"title":"通知","content":"{0}，{1}"}|2`{"id":2,"title":"欢迎","content":"请查收"}|9`{"id":9,"title":"{0}的来信","content":"{0}说你好"}""",
    });

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// For types 1 and 4 the title field holds a row id and its arguments, separated by commas, and
    /// the mail's own content is not shown: "2" with content "ignored" gives both texts of row 2.
    /// </summary>
    [Theory]
    [InlineData(0, "标题", "正文", "标题", "正文")]
    [InlineData(9, "周末回馈", "送上体力", "周末回馈", "送上体力")]
    [InlineData(1, "2", "ignored", "欢迎", "请查收")]                              // a bare row id: the row as written
    [InlineData(1, "1,0.30,%E4%BD%99%E9%A2%9D+%E4%B8%8D%E8%B6%B3", "", "通知", "0.30，余额 不足")] // arguments form-decoded into the content
    [InlineData(4, "9,%E5%B0%8F%E6%BB%A1", "", "小满的来信", "{0}说你好")]            // a title with "{0}" keeps the content as written
    public void A_mail_shows_the_texts_of_its_type(int type, string title, string content, string shownTitle, string shownContent)
    {
        var mail = new MailData { type = type, title = title, content = content };
        Assert.Equal((shownTitle, shownContent), (mail.Title, mail.Content));
    }

    /// <summary>
    /// Row 77 is not in the table, and reading the title has to throw rather than give some blank
    /// text; the kind of exception is left open.
    /// </summary>
    [Fact]
    public void A_templated_mail_of_a_missing_row_fails() =>
        Assert.ThrowsAny<Exception>(() => new MailData { type = 1, title = "77" }.Title);

    [Fact]
    public void The_mailbox_counts_only_new_mail_and_filters_the_deleted()
    {
        var manager = MailManager.Stuff;
        // State 9 is dropped on the way in, while the two entries with the same id both stay:
        // appending filters by state and does not remove duplicates.
        manager.AppendMail([new MailData { _id = "a", state = 9 }, new MailData { _id = "b", state = 2 }, new MailData { _id = "b", state = 2 }]);
        Assert.Equal(["b", "b"], manager.mailList.Select(m => m._id));
        Assert.False(manager.ShowNotification);
        // Added to the list directly, past the filter in AppendMail, so that a deleted mail is
        // there for FilterMailList to remove.
        manager.mailList.Add(new MailData { _id = "c", state = 9 });
        manager.mailList.Add(new MailData { _id = "d", state = 0 });
        Assert.True(manager.ShowNotification);
        manager.FilterMailList();
        Assert.Equal(["b", "b", "d"], manager.mailList.Select(m => m._id));
    }

    [Fact]
    public void A_super_mail_whose_state_record_lacks_the_entry_0_is_refused_and_the_rest_become_mail()
    {
        ActivityManager.Stuff.activityState = new()
        {
            ["bad"] = new ActivityState { id = "bad" },
            ["got"] = new ActivityState { id = "got", val = { ["0"] = 9 } },
        };
        var far = long.MaxValue;
        // The record exists but has no entry "0", so no mail is made. This differs from having no
        // record at all, which gives a new mail with state 0.
        Assert.Null(new ActivityData { _id = "bad", cid = 9, ETime = far }.ToMailData());
        Assert.Equal(9, new ActivityData { _id = "got", cid = 9, ETime = far }.ToMailData()!.state);
        Assert.Equal(0, new ActivityData { _id = "new", cid = 9, ETime = far }.ToMailData()!.state);
        // No record here either, but the end time has passed, so the mail comes out as deleted (9)
        // instead of new.
        Assert.Equal(9, new ActivityData { _id = "new", cid = 9, ETime = 0 }.ToMailData()!.state);
    }
}
