/*
 * Exercises PlayerPrefs against real files, where opening a HeadlessHost on a data folder loads
 * prefs.json and disposing it ends the session. A restart is therefore two hosts opened one after
 * the other on the same folder. Most tests first write a healthy file, spoil it on disk while no
 * host is open, then open a new host and check what came back. Three files take part: prefs.json,
 * its backup prefs.json.bak, and prefs.json.bad, which receives the damaged text.
 */
using System.Text.RegularExpressions;
using Engine;

namespace Engine.Tests.Storage;

public class PlayerPrefsTests
{
    /// <summary>
    /// Gives only a path with a fresh name. The host creates the folder when it saves, but a test
    /// that plants a file first must create it itself.
    /// </summary>
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Values_survive_a_restart_and_wrong_type_reads_give_the_default()
    {
        var dir = NewDir();
        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            PlayerPrefs.SetInt("AdWatchedTimes", 3);
            PlayerPrefs.SetFloat("AudioManager.SeVolum", 0.25f);
            PlayerPrefs.SetString("guestId", "甲乙-123");
        }
        // The first host is already disposed, so these values can only come from disk.
        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            Assert.Equal(3, PlayerPrefs.GetInt("AdWatchedTimes"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("AudioManager.SeVolum"));
            Assert.Equal("甲乙-123", PlayerPrefs.GetString("guestId"));
            // guestId holds text and AdWatchedTimes a number, so each read with the other type
            // must return the caller's default, just as a missing key does.
            Assert.Equal(-1, PlayerPrefs.GetInt("guestId", -1));
            Assert.Equal("none", PlayerPrefs.GetString("AdWatchedTimes", "none"));
            Assert.Equal(9, PlayerPrefs.GetInt("missing", 9));
        }
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_corrupted_file_falls_back_to_defaults(string content)
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = dir });
        Assert.Equal(5, PlayerPrefs.GetInt("Language", 5));
        // A bad file must not block later writes either: the new value replaces the default of 5.
        PlayerPrefs.SetInt("Language", 1);
        Assert.Equal(1, PlayerPrefs.GetInt("Language"));
    }

    [Fact]
    public void Saving_leaves_no_temporary_files_behind()
    {
        var dir = NewDir();
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = dir });
        for (var i = 0; i < 5; i++) PlayerPrefs.SetInt("k", i);
        // The listing is taken while the host is still open, so saving does not wait for disposal.
        // Names are sorted because GetFiles promises no order.
        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    private const string GuestId = "甲乙-123";

    // The guest id is the guest account's only credential: both spellings the game uses must outlive damage.
    private static readonly string[] GuestKeys = { "guestId", "guest_id" };

    /// <summary>Damage done to a file that the game wrote whole: guestId, guest_id, Language and SeVolum in that order.</summary>
    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        { "wrong-typed entry", text => Regex.Replace(text, "\"guestId\":\\{[^}]*\\}", "\"guestId\":{\"t\":\"s\",\"v\":7}") },
        { "number tag over a text", text => Regex.Replace(text, "\"guestId\":\\{[^}]*\\}", $"\"guestId\":{{\"t\":\"i\",\"v\":\"{GuestId}\"}}") },
        { "fraction tag over a text", text => Regex.Replace(text, "\"guest_id\":\\{[^}]*\\}", $"\"guest_id\":{{\"t\":\"f\",\"v\":\"{GuestId}\"}}") },
        { "truncated", text => text[..(text.IndexOf("Language", StringComparison.Ordinal) + 20)] },
        { "empty", _ => "" },
        { "garbage", _ => "\u0001\u0002 not prefs at all" },
    };

    /// <summary>
    /// The host is disposed on return, so callers can damage the files freely. The order of the
    /// keys matters: the truncating case keeps 20 characters from the word Language, which ends
    /// inside that entry, leaving both guest ids whole but losing Language and the volume from the
    /// main file.
    /// </summary>
    private static void WriteWholeFile(string dir)
    {
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = dir });
        foreach (var key in GuestKeys) PlayerPrefs.SetString(key, GuestId);
        PlayerPrefs.SetInt("Language", 1);
        PlayerPrefs.SetFloat("AudioManager.SeVolum", 0.25f);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_guest_id_outlives_a_damaged_file_through_the_backup(string damage, Func<string, string> spoil)
    {
        var dir = NewDir();
        WriteWholeFile(dir);
        var path = Path.Combine(dir, "prefs.json");
        var whole = File.ReadAllText(path);
        var spoiled = spoil(whole);
        // Guards the test itself: if a pattern no longer matched the file format, nothing would be
        // damaged and the checks below would pass for no reason.
        Assert.NotEqual(whole, spoiled);
        File.WriteAllText(path, spoiled);

        using var host = new HeadlessHost(new EngineSettings { DataDirectory = dir });

        foreach (var key in GuestKeys) Assert.True(GuestId == PlayerPrefs.GetString(key), $"{key} after a {damage} file");
        // Language and the volume must return as well, which in the truncated, empty and garbage
        // cases only the backup can supply.
        Assert.Equal(1, PlayerPrefs.GetInt("Language"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("AudioManager.SeVolum"));
        // The damaged text is set aside unchanged, character for character.
        Assert.Equal(spoiled, File.ReadAllText(path + ".bad"));
    }

    /// <summary>
    /// Here the altered entry is well formed, a number whose value fits its tag, so nothing in the
    /// file alone betrays it. Only comparison with the backup, where guestId is text, shows the
    /// change.
    /// </summary>
    [Theory]
    [InlineData("i", "7")]
    [InlineData("f", "0.5")]
    public void An_entry_whose_type_changed_after_the_last_save_is_taken_back_from_the_backup(string tag, string value)
    {
        var dir = NewDir();
        WriteWholeFile(dir);
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, Regex.Replace(File.ReadAllText(path), "\"guestId\":\\{[^}]*\\}", $"\"guestId\":{{\"t\":\"{tag}\",\"v\":\"{value}\"}}"));

        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            Assert.Equal(GuestId, PlayerPrefs.GetString("guestId"));
        }
        // The second start shows that the recovered text was kept and that the number did not come
        // back: reading it as an int still gives the default.
        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            Assert.Equal(GuestId, PlayerPrefs.GetString("guestId"));
            Assert.Equal(-1, PlayerPrefs.GetInt("guestId", -1));
        }
    }

    [Theory]
    [InlineData("prefs.json.bak", false)]
    [InlineData("prefs.json.bak", true)]
    [InlineData("prefs.json.bad", true)]
    public void A_folder_in_place_of_the_backup_or_the_set_aside_copy_costs_only_that_copy(string folder, bool damaged)
    {
        var dir = NewDir();
        WriteWholeFile(dir);
        var path = Path.Combine(dir, "prefs.json");
        // Frees the name for the folder. File.Delete does nothing when the file is absent, as with
        // the .bad copy after a healthy session.
        File.Delete(Path.Combine(dir, folder));
        Directory.CreateDirectory(Path.Combine(dir, folder));
        // Cutting three characters leaves the last entry, the volume, unclosed, while the guest
        // ids and Language before it stay complete. With the backup also replaced by a folder,
        // guest_id can then only come from those complete entries.
        if (damaged) File.WriteAllText(path, File.ReadAllText(path)[..^3]);

        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            PlayerPrefs.SetInt("Language", 2);
        }
        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            Assert.Equal(2, PlayerPrefs.GetInt("Language"));
            Assert.Equal(GuestId, PlayerPrefs.GetString("guest_id"));
        }
        // The obstructing folder is left in place rather than removed to make room.
        Assert.True(Directory.Exists(Path.Combine(dir, folder)));
    }

    /// <summary>
    /// Files planted without any backup, each with the keys that must survive. A stored value has
    /// to be JSON text even for numbers: in the first case Language holds a bare 1 and so counts as
    /// wrong-typed, in the second it is cut off, and in the third it never appears.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedWithoutBackup => new()
    {
        {
            "an entry of the wrong type",
            "{\"guestId\":{\"t\":\"s\",\"v\":\"g-1\"},\"Language\":{\"t\":\"i\",\"v\":1},\"Tip\":[1],\"guest_id\":{\"t\":\"s\",\"v\":\"g-1\"}}",
            new[] { "guestId", "guest_id" }
        },
        {
            "cut off inside an entry",
            "{\"guestId\":{\"t\":\"s\",\"v\":\"g-1\"},\"guest_id\":{\"t\":\"s\",\"v\":\"g-1\"},\"Language\":{\"t\":\"i\",\"v\":\"1",
            new[] { "guestId", "guest_id" }
        },
        {
            "cut off between entries",
            "{\"guestId\":{\"t\":\"s\",\"v\":\"g-1\"},",
            new[] { "guestId" }
        },
    };

    [Theory]
    [MemberData(nameof(DamagedWithoutBackup))]
    public void Every_complete_entry_of_a_damaged_file_is_kept_and_only_the_rest_is_lost(string damage, string content, string[] kept)
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);

        using var host = new HeadlessHost(new EngineSettings { DataDirectory = dir });

        foreach (var key in kept) Assert.True(PlayerPrefs.GetString(key) == "g-1", $"{key} of a file {damage}");
        // Holds for all three cases, since none contains a complete Language entry.
        Assert.False(PlayerPrefs.HasKey("Language"), damage);
    }

    [Fact]
    public void Saves_after_a_damaged_read_leave_the_last_good_backup_alone_until_a_whole_file_is_read_again()
    {
        var dir = NewDir();
        WriteWholeFile(dir);
        var path = Path.Combine(dir, "prefs.json");
        // Snapshot of the backup from the healthy session, compared byte for byte after the saves
        // below.
        var backup = File.ReadAllBytes(path + ".bak");
        File.WriteAllText(path, "");

        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            // Both changes are saved to the main file, yet the backup must not move: it is the
            // last copy known to come from a whole file.
            PlayerPrefs.DeleteKey("guestId");
            PlayerPrefs.SetInt("Language", 2);
            Assert.Equal(backup, File.ReadAllBytes(path + ".bak"));
        }
        File.WriteAllText(path, "{");
        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            // guestId was deleted in the session before, so its return shows that the untouched
            // backup was read.
            Assert.Equal(GuestId, PlayerPrefs.GetString("guestId"));
        }

        // The file written by that session reads whole, so from then on the backup follows every save again.
        File.Delete(path + ".bad");
        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            PlayerPrefs.SetInt("Language", 3);
        }
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(path + ".bak"));
        // With the earlier copy deleted, a new .bad file would mean that the last start had found
        // damage again.
        Assert.False(File.Exists(path + ".bad"));
    }

    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_file_its_backup_and_a_set_aside_copy_are_readable_by_their_owner_only()
    {
        var dir = NewDir();
        WriteWholeFile(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{");
        // Opening and closing is enough: loading the damaged file is what produces the .bad copy.
        using (new HeadlessHost(new EngineSettings { DataDirectory = dir })) { }

        foreach (var name in new[] { "prefs.json", "prefs.json.bak", "prefs.json.bad" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dir, name)));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_stops_the_host_with_one_line_naming_the_path()
    {
        var dir = NewDir();
        var path = Path.Combine(dir, "prefs.json");
        // Creates the data folder too, with a directory sitting where the file belongs.
        Directory.CreateDirectory(path);

        var ex = Assert.Throws<PreferencesUnavailableException>(() => new HeadlessHost(new EngineSettings { DataDirectory = dir }));

        Assert.Contains(path, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
        // A constructor that throws must not leave a half-built host registered as the current
        // one.
        Assert.Null(EngineHost.Current);
    }
}
