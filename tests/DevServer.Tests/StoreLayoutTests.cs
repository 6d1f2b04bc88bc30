/*
 * Tests Database, ReplyCache and SeenSignatures directly on a store file, with no server running.
 * The tests of the old layout fill its tables through a Database, dispose it, and open the file
 * again with the two classes over it, after which the rows must be there in the new layout.
 * StoreFile counts through a connection of its own and sees only committed rows, so those checks
 * come after InTransaction has returned.
 */
using DevServer.Storage;

namespace DevServer.Tests;

/// <summary>
/// The kept replies and seen signatures lie together per session; a store written by the build before keeps what
/// it held when this build opens it, and the bounds per session hold in the new layout.
/// </summary>
public sealed class StoreLayoutTests : IDisposable
{
    /// <summary>
    /// Hides System.IO.Path inside this class.
    /// </summary>
    private const string Path = "/s1/role/guide/step";
    /// <summary>
    /// The tables and the ByHash methods work with the hash of a cookie, not the cookie itself.
    /// </summary>
    private static readonly string Cookie = Secrets.Hash("cookie");
    private static readonly string OtherCookie = Secrets.Hash("other");

    /// <summary>
    /// xUnit builds a new instance for each test, so each test has its own store.
    /// </summary>
    private readonly ServerFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The two tables as the build before made them, with 70 replies of one session and two signatures.</summary>
    private void WriteOldStore()
    {
        // Opening a Database creates neither of these tables, or the CREATE TABLE below would
        // fail. It is closed on return, so the caller opens the file afresh.
        using var db = new Database(_folder.DbPath);
        db.Execute("""
            CREATE TABLE replies(
                cookie_hash TEXT NOT NULL, netid TEXT NOT NULL, path TEXT NOT NULL, body TEXT NOT NULL, created INTEGER NOT NULL,
                PRIMARY KEY(cookie_hash, netid, path));
            CREATE INDEX replies_by_session ON replies(cookie_hash);
            CREATE TABLE seen_signatures(
                sign TEXT NOT NULL, path TEXT NOT NULL, cookie_hash TEXT NOT NULL, expires INTEGER NOT NULL,
                PRIMARY KEY(sign, path));
            CREATE INDEX seen_signatures_by_session ON seen_signatures(cookie_hash, expires);
            """);
        // Netids are text, so sorting by key would put "10" before "2"; only the order of
        // insertion tells which replies are the latest.
        for (var n = 1; n <= 70; n++)
        {
            using var insert = db.Command("INSERT INTO replies VALUES($c, $n, $p, $b, 0)")
                .With("$c", Cookie).With("$n", n.ToString()).With("$p", Path).With("$b", "reply " + n);
            insert.ExecuteNonQuery();
        }
        db.Execute($"INSERT INTO seen_signatures VALUES('old-sign', '{Path}', '{Cookie}', 5000)");
        db.Execute($"INSERT INTO seen_signatures VALUES('other-sign', '{Path}', '{OtherCookie}', 5000)");
    }

    [Fact]
    public void A_store_of_the_build_before_keeps_its_replies_and_signatures_in_the_new_layout()
    {
        WriteOldStore();
        // The first pass opens the old layout and the second finds the new one, which must come
        // through a further opening unchanged.
        for (var opening = 0; opening < 2; opening++)
        {
            using var db = new Database(_folder.DbPath);
            var replies = new ReplyCache(db);
            var signatures = new SeenSignatures(db);

            Assert.Equal("reply 70", replies.FindByHash(Cookie, "70", Path));
            Assert.Equal("reply 3", replies.FindByHash(Cookie, "3", Path));
            // The build before kept no signed time: its signatures stop a copy whatever time it was signed at.
            Assert.True(signatures.WasSeen(Cookie, 1234, "old-sign", Path, 4000));
            Assert.True(signatures.WasSeen(OtherCookie, 99, "other-sign", Path, 4000));
            // This signature belongs to the other session, so it must not count against this one.
            Assert.False(signatures.WasSeen(Cookie, 1234, "other-sign", Path, 4000));
            // At 6000 the expiry of 5000 has passed, so the signature no longer counts.
            Assert.False(signatures.WasSeen(Cookie, 1234, "old-sign", Path, 6000));
            // Moving the rows trims nothing: all 70 stay, though that is more than 64.
            Assert.Equal(70, StoreFile.Replies(_folder.DbPath));
        }
        // Two tables, the replies and the signatures, must have the new layout, and below, no
        // table named as old and no per-session index may remain.
        Assert.Equal(2, StoreFile.Count(_folder.DbPath, "SELECT COUNT(*) FROM sqlite_master WHERE sql LIKE '%WITHOUT ROWID%'"));
        Assert.Equal(0, StoreFile.Count(_folder.DbPath, "SELECT COUNT(*) FROM sqlite_master WHERE name LIKE '%_old' OR name LIKE '%by_session'"));
    }

    [Fact]
    public void Replies_of_sessions_kept_in_turn_are_numbered_per_session_when_moved()
    {
        using (var old = new Database(_folder.DbPath))
        {
            old.Execute("""
                CREATE TABLE replies(
                    cookie_hash TEXT NOT NULL, netid TEXT NOT NULL, path TEXT NOT NULL, body TEXT NOT NULL, created INTEGER NOT NULL,
                    PRIMARY KEY(cookie_hash, netid, path));
                """);
            for (var n = 1; n <= 70; n++)
            {
                // Alternating the sessions interleaves their rows. Numbered across the whole
                // table, the 70th reply of Cookie would get 139; numbered per session it gets 70.
                foreach (var cookie in new[] { Cookie, OtherCookie })
                {
                    using var insert = old.Command("INSERT INTO replies VALUES($c, $n, $p, 'r', 0)").With("$c", cookie).With("$n", n.ToString()).With("$p", Path);
                    insert.ExecuteNonQuery();
                }
            }
        }
        using var db = new Database(_folder.DbPath);
        var replies = new ReplyCache(db);

        // A number counting the session's own replies: the trim after the next 10 keeps exactly its last 64.
        db.InTransaction(() =>
        {
            for (var n = 71; n <= 80; n++) replies.StoreByHash(Cookie, n.ToString(), Path, "r", 0);
            return 0;
        });

        // The 70 moved replies are followed by 71 to 80, so the numbering went on where the move
        // left it.
        Assert.Equal(80, StoreFile.Count(_folder.DbPath, $"SELECT MAX(seq) FROM replies WHERE cookie_hash = '{Cookie}'"));
        Assert.Equal(ReplyCache.KeptPerSession, StoreFile.Count(_folder.DbPath, $"SELECT COUNT(*) FROM replies WHERE cookie_hash = '{Cookie}'"));
        // The other session stored nothing new, so it keeps its 70: a trim touches only the
        // session that stores.
        Assert.Equal(70, StoreFile.Count(_folder.DbPath, $"SELECT COUNT(*) FROM replies WHERE cookie_hash = '{OtherCookie}'"));
        // With 80 replies and 64 kept, 1 to 16 go and 17 is the oldest left.
        Assert.Null(replies.FindByHash(Cookie, "16", Path));
        // A null alone doesn't tell a trimmed reply from one that was never kept; IsPastKept does.
        Assert.True(replies.IsPastKept(Cookie, "16"));
        Assert.Equal("r", replies.FindByHash(Cookie, "17", Path));
    }

    [Fact]
    public void Every_few_replies_the_oldest_go_beyond_the_last_64_in_the_order_they_were_kept()
    {
        WriteOldStore();
        using var db = new Database(_folder.DbPath);
        var replies = new ReplyCache(db);

        db.InTransaction(() =>
        {
            for (var n = 71; n <= 80; n++) replies.StoreByHash(Cookie, n.ToString(), Path, "reply " + n, 0);
            // The first reply of another session, stored right after the trim, must neither be
            // trimmed nor push out a reply of Cookie.
            replies.StoreByHash(OtherCookie, "1", Path, "other 1", 0);
            return 0;
        });

        // The 80th is a trim's turn: the 16 before the last 64 went, in the order kept, whatever their "netid".
        Assert.Equal(ReplyCache.KeptPerSession + 1, StoreFile.Replies(_folder.DbPath));
        Assert.Null(replies.FindByHash(Cookie, "16", Path));
        Assert.Equal("reply 17", replies.FindByHash(Cookie, "17", Path));
        Assert.Equal("reply 80", replies.FindByHash(Cookie, "80", Path));
        Assert.True(replies.IsPastKept(Cookie, "16"));
        Assert.False(replies.IsPastKept(Cookie, "17"));
        Assert.Equal("other 1", replies.FindByHash(OtherCookie, "1", Path));
    }

    [Fact]
    public void A_reply_undone_with_its_command_leaves_no_gap_in_its_session_count()
    {
        using var db = new Database(_folder.DbPath);
        var replies = new ReplyCache(db);
        // If the netid has no row, Count turns the null into 0, which matches no number expected
        // below.
        long SeqOf(string netId) => StoreFile.Count(_folder.DbPath, $"SELECT seq FROM replies WHERE netid = '{netId}'");

        db.InTransaction(() =>
        {
            replies.StoreByHash(Cookie, "1", Path, "one", 0);
            // Undoable takes back only its own writes and lets the exception through. It is caught
            // inside the outer transaction, which goes on and commits replies 1 and 3.
            Assert.Throws<InvalidOperationException>(() => db.Undoable<int>(() =>
            {
                replies.StoreByHash(Cookie, "2", Path, "two", 0);
                throw new InvalidOperationException("refused after its reply was kept");
            }));
            replies.StoreByHash(Cookie, "3", Path, "three", 0);
            return 0;
        });

        Assert.Equal(1, SeqOf("1"));
        // Reply 3 takes the number that the undone reply 2 had; a counter that missed the undo
        // would give it 3.
        Assert.Equal(2, SeqOf("3"));
        Assert.Null(replies.FindByHash(Cookie, "2", Path));
    }

    [Fact]
    public void A_signature_is_found_under_the_time_it_was_signed_at()
    {
        using var db = new Database(_folder.DbPath);
        var signatures = new SeenSignatures(db);
        // Signed at 1000 and valid until 9000. Each False below changes one thing against the
        // True: the signed time, the session, the path, and last the present time, which is past
        // the expiry.
        signatures.Remember(Cookie, 1000, "sign", Path, 9000);

        Assert.True(signatures.WasSeen(Cookie, 1000, "sign", Path, 8000));
        Assert.False(signatures.WasSeen(Cookie, 1001, "sign", Path, 8000));
        Assert.False(signatures.WasSeen(OtherCookie, 1000, "sign", Path, 8000));
        Assert.False(signatures.WasSeen(Cookie, 1000, "sign", "/s1/other", 8000));
        Assert.False(signatures.WasSeen(Cookie, 1000, "sign", Path, 9001));
    }

    [Theory]
    [InlineData(false)] // each signed a millisecond after the one before: the first signed go
    [InlineData(true)]  // all signed in one millisecond: the key orders them, and the bound still holds
    public void A_session_keeps_its_latest_signatures_up_to_the_bound(bool oneTime)
    {
        using var db = new Database(_folder.DbPath);
        var signatures = new SeenSignatures(db);
        // With this many, the last one stored brings on a trim, which leaves exactly
        // KeptPerSession.
        var count = SeenSignatures.KeptPerSession + SeenSignatures.TrimEvery;
        long Signed(int i) => oneTime ? 5000 : 5000 + i;
        // Padding to five digits makes text order follow number order, as "sign-00009" sorts
        // before "sign-00010". The case with one signed time needs this, because there the sign
        // decides which go.
        string Sign(int i) => "sign-" + i.ToString("D5");

        db.InTransaction(() =>
        {
            // Signed no later than the others, this one would be among the first to go if the
            // bound ran across sessions.
            signatures.Remember(OtherCookie, 5000, "other", Path, 9000);
            for (var i = 0; i < count; i++) signatures.Remember(Cookie, Signed(i), Sign(i), Path, 9000);
            return 0;
        });

        Assert.Equal(SeenSignatures.KeptPerSession, StoreFile.Count(_folder.DbPath, $"SELECT COUNT(*) FROM seen_signatures WHERE cookie_hash = '{Cookie}'"));
        // Asked at time 0, nothing has expired, so a signature not found below can only have been
        // trimmed.
        Assert.True(signatures.WasSeen(OtherCookie, 5000, "other", Path, 0));
        Assert.True(signatures.WasSeen(Cookie, Signed(count - 1), Sign(count - 1), Path, 0));
        // Count less KeptPerSession equals TrimEvery, the index of the oldest signature kept; the
        // one before it, checked next, is the newest to go.
        Assert.True(signatures.WasSeen(Cookie, Signed(count - SeenSignatures.KeptPerSession), Sign(count - SeenSignatures.KeptPerSession), Path, 0));
        Assert.False(signatures.WasSeen(Cookie, Signed(count - SeenSignatures.KeptPerSession - 1), Sign(count - SeenSignatures.KeptPerSession - 1), Path, 0));
    }
}
