/*
 * Tests PersistenceManager, which keeps named tables in static memory and saves them together in
 * one binary file. GetTable returns a table, creating it if needed, Write stores all tables, and
 * Read replaces the tables in memory with the file's content. Since that memory is shared, each
 * test starts a host on a new data directory and calls Read to empty it. The tests cover the round
 * trip, the exact bytes, unreadable files and the kinds of value a table accepts.
 */
using Engine;
using Game.Data.Persistence;

namespace Game.Tests.Data;

public sealed class PersistenceManagerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "persistence-tests-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host;

    public PersistenceManagerTests()
    {
        // The host has to run first because it sets the data directory; the Read that follows
        // finds no file there and so clears tables left by an earlier test.
        _host = Start();
        PersistenceManager.Read();
    }

    private HeadlessHost Start() => new(new EngineSettings { DataDirectory = _dir });

    /// <summary>
    /// Starts a new host on the same directory. The static tables outlive the host, so a test has
    /// to call Read afterwards to see what the file holds.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = Start();
    }

    public void Dispose()
    {
        PersistenceManager.Read();
        _host.Dispose();
        // A folder that is still in use or already gone must not fail a test that has otherwise
        // passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Tables_written_come_back_after_a_restart_with_their_kinds_of_value()
    {
        var player = PersistenceManager.GetTable("player");
        player["name"] = "小花";
        player["gold"] = 1200;
        player["volume"] = 0.75f;
        // Set on an existing key replaces its value, so the table still has three entries and gold
        // reads 1300.
        player.Set("gold", 1300);
        // Asking for the table is enough to create it, and it is written with zero entries.
        PersistenceManager.GetTable("empty");
        PersistenceManager.Write();

        Restart();
        PersistenceManager.Read();

        var read = PersistenceManager.GetTable("player");
        Assert.Equal(3, read.Count);
        Assert.Equal("小花", read["name"]);
        Assert.IsType<int>(read["gold"]);
        Assert.Equal(1300, read["gold"]);
        Assert.IsType<float>(read["volume"]);
        Assert.Equal(0.75f, read["volume"]);
        Assert.Equal("none", read.Get("missing", "none"));
        Assert.Equal(0, PersistenceManager.GetTable("empty").Count);
    }

    [Fact]
    public void The_file_holds_counts_keys_tags_and_little_endian_values()
    {
        var t = PersistenceManager.GetTable("t");
        t["k"] = 7;
        t["f"] = 1f;
        PersistenceManager.Write();

        // Layout: table count in four bytes, then per table a length-prefixed name and a four-byte
        // entry count. Each entry is a length-prefixed key, a tag byte and the value. Tag 2
        // precedes the int 7 and tag 3 the float 1, whose bits 0x3F800000 are stored low byte
        // first.
        byte[] expected =
        [
            1, 0, 0, 0, 1, (byte)'t', 2, 0, 0, 0,
            1, (byte)'k', 2, 7, 0, 0, 0,
            1, (byte)'f', 3, 0x00, 0x00, 0x80, 0x3F,
        ];
        Assert.Equal(expected, File.ReadAllBytes(PersistenceManager.StorePath));
    }

    [Fact]
    public void A_text_of_200_bytes_has_a_two_byte_length()
    {
        // Each length byte carries seven bits, so 200 needs two: the low seven bits are 72,
        // written as 0xC8 with the continuation bit set, then 1 for the remaining 128.
        PersistenceManager.GetTable("t")["k"] = new string('a', 200);
        PersistenceManager.Write();

        var bytes = File.ReadAllBytes(PersistenceManager.StorePath);
        // table count, name "t", entry count, key "k", tag: then the text's length.
        Assert.Equal(new byte[] { 0xC8, 0x01, (byte)'a' }, bytes[(4 + 2 + 4 + 2 + 1)..][..3]);
    }

    public static TheoryData<string> BadStores => new() { "missing", "truncated", "unknown tag", "garbage" };

    [Theory]
    [MemberData(nameof(BadStores))]
    public void A_store_that_cannot_be_read_leaves_no_tables_and_raises_nothing(string store)
    {
        var t = PersistenceManager.GetTable("t");
        t["k"] = 7;
        t["s"] = "text";
        PersistenceManager.Write();
        var good = File.ReadAllBytes(PersistenceManager.StorePath);
        switch (store)
        {
            case "missing": File.Delete(PersistenceManager.StorePath); break;
            // Removes the last three letters of "text". Entry k before it is intact, yet must not
            // survive either.
            case "truncated": File.WriteAllBytes(PersistenceManager.StorePath, good[..^3]); break;
            // Index 12 is the tag of k: 4 bytes of table count, 2 of name, 4 of entry count and 2
            // of key come before it.
            case "unknown tag": good[12] = 9; File.WriteAllBytes(PersistenceManager.StorePath, good); break;
            // Announces int.MaxValue tables, followed by a name length whose bytes both say that
            // more follow.
            case "garbage": File.WriteAllBytes(PersistenceManager.StorePath, [0xFF, 0xFF, 0xFF, 0x7F, 0x80, 0x80]); break;
        }

        PersistenceManager.Read();

        // The table held k and s in memory before Read, so zero also proves that a failed read
        // discards the old tables.
        Assert.Equal(0, PersistenceManager.GetTable("t").Count);
    }

    [Fact]
    public void A_table_refuses_missing_values_and_other_kinds_and_keeps_what_it_had()
    {
        var t = new Table();
        t["k"] = 1;

        Assert.Throws<ArgumentNullException>(() => t["k"] = null);
        var ex = Assert.Throws<InvalidOperationException>(() => t.Set("k", 2.5));
        Assert.Equal("Table 不支持Double类型的数据", ex.Message);
        Assert.Throws<InvalidOperationException>(() => t.Set("other", true));

        // Both refused writes to k left its 1 in place, and the count of one shows that "other"
        // was not added.
        Assert.Equal(1, t["k"]);
        Assert.Equal(1, t.Count);
    }
}
