/*
 * Drives AudioManager under a headless host with a silent backend, so playback advances only as
 * the host runs frames. The constructor creates the manager and runs one frame to get it into the
 * update list; the tests then request effects or music, move time on, and read PlayingTasks, the
 * pooled players, volumes and PlayerPrefs. Manager and preferences are reached through statics, so
 * the host made for a test is disposed after it. The last two tests leave playback aside and check
 * the shipped sound files.
 */
using Engine;
using Game.App.Res;

namespace Game.Tests.App;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public AudioManagerTests()
    {
        // Set before the manager is first touched on the line that creates it, so no player can
        // start on another backend.
        AudioSystem.Backend = new SilentAudioBackend();
        // The manager joins the update list at the end of the first pass after its creation.
        _ = AudioManager.Stuff;
        _test.Host.RunFrames(1);
    }

    public void Dispose() => _test.Dispose();

    private static AudioManager Audio => AudioManager.Stuff;

    /// <summary>
    /// Counts a task only if its player is still running; one that has stopped but is still listed
    /// is left out. Tests that care about registration read PlayingTasks directly.
    /// </summary>
    private static int Playing(string name) => Audio.PlayingTasks.Count(t => t.clip!.name == name && t.player!.isPlaying);

    private void NextFrame() => _test.Host.RunFrames(1);

    [Fact]
    public void Frame_once_effects_start_one_copy_per_frame()
    {
        // With the default parameter the second request in a frame is dropped. After a frame the
        // same name is accepted again while the first copy still runs, which gives two tasks.
        Audio.PlaySe("ui_click");
        Audio.PlaySe("ui_click");
        Assert.Equal(1, Playing("ui_click"));

        NextFrame();
        Audio.PlaySe("ui_click");
        Assert.Equal(2, Audio.PlayingTasks.Count);
    }

    [Fact]
    public void Single_early_keeps_the_running_copy_until_it_has_ended()
    {
        Audio.PlaySe("cv_01", 1, Parameter.SingleTaskEarly);
        NextFrame();
        Audio.PlaySe("cv_01", 1, Parameter.SingleTaskEarly);
        Assert.Single(Audio.PlayingTasks);

        // Runs for the clip's own length plus a 0.1 s margin, so the test still holds if the sound
        // is replaced by a longer or shorter one.
        _test.Host.RunFor(Resources.Load<AudioClip>("Se/cv_01")!.length + 0.1);
        Assert.Empty(Audio.PlayingTasks);
        Audio.PlaySe("cv_01", 1, Parameter.SingleTaskEarly);
        Assert.Equal(1, Playing("cv_01"));
    }

    [Fact]
    public void Single_later_stops_the_running_copy_and_the_new_one_stays_registered()
    {
        Audio.PlaySe("cv_01", 1, Parameter.SingleTaskLater);
        // Fetched before the second request, because index 0 may belong to another task
        // afterwards.
        var first = Audio.PlayingTasks[0].player!;
        Audio.PlaySe("cv_01", 1, Parameter.SingleTaskLater);
        Assert.False(first.isPlaying);

        // The frame gives the manager a chance to drop the stopped copy. The SingleTaskEarly
        // request then acts as a probe: had the new copy lost its registration, it would start
        // another.
        NextFrame();
        Assert.Single(Audio.PlayingTasks);
        Audio.PlaySe("cv_01", 1, Parameter.SingleTaskEarly);
        Assert.Single(Audio.PlayingTasks);
    }

    [Fact]
    public void Ended_effects_return_their_players_for_reuse()
    {
        Audio.PlaySe("ui_click", 1, Parameter.MutiTask);
        Audio.PlaySe("ui_click", 1, Parameter.MutiTask);
        // Relies on ui_click being shorter than 0.2 s. Both players are then back in the pool, and
        // the next effect takes one out: 2 - 1 = 1.
        _test.Host.RunFor(0.2);
        Assert.Equal(2, Audio.PooledPlayerCount);

        Audio.PlaySe("ui_click", 1, Parameter.MutiTask);
        Assert.Equal(1, Audio.PooledPlayerCount);
    }

    [Fact]
    public void The_effects_volume_scales_playing_effects_both_ways()
    {
        var clip = Resources.Load<AudioClip>("Se/cv_02")!;
        // The player's volume is the effect's own volume times SeVolume: 0.5 × 0.8 = 0.4. Passing
        // through 0 and coming back to 0.5 shows that the effect's own share is remembered, not
        // worked out from the current volume.
        Audio.SeVolume = 0.8f;
        Audio.PlaySe(clip, 0.5f);
        var player = Audio.PlayingTasks[0].player!;
        Assert.Equal(0.4f, player.volume, 5);

        Audio.SeVolume = 0f;
        Assert.Equal(0f, player.volume);
        Audio.SeVolume = 1f;
        Assert.Equal(0.5f, player.volume, 5);
        // The key is spelled as it is stored; with any other spelling the read would give the
        // fallback -1.
        Assert.Equal(1f, PlayerPrefs.GetFloat("AudioManager.SeVolum", -1f));
    }

    [Fact]
    public void Music_goes_on_for_the_same_track_switches_for_another_and_restarts_after_a_pause()
    {
        Audio.PlayBgm("day", 0.8f);
        var player = Audio.BgmPlayer;
        // After one second a repeated request must not rewind, hence a time of at least 0.9. It
        // also keeps the 0.8 given first, so a BgmVolume of 0.5 yields 0.4.
        _test.Host.RunFor(1.0);
        Audio.PlayBgm("day");
        Assert.True(player.time >= 0.9f);
        Audio.BgmVolume = 0.5f;
        Assert.Equal(0.4f, player.volume, 5);

        Audio.PlayBgm("night");
        Assert.Equal("night", player.clip!.name);
        Assert.True(player.loop && player.isPlaying);

        // After a pause the same track starts from the beginning: the second already played is
        // gone, and the time is below 0.1.
        Audio.PlayBgm("day");
        _test.Host.RunFor(1.0);
        Audio.PauseBgm();
        Audio.PlayBgm("day");
        Assert.True(player.isPlaying);
        Assert.True(player.time < 0.1f);
    }

    [Fact]
    public void Stored_switches_turn_sound_off_from_the_start()
    {
        // The switches are stored before the old manager goes, and it is destroyed at once, so the
        // next use of Audio makes a new one that reads them. Both 0 and 2 must read as off, while
        // switching on writes 1.
        PlayerPrefs.SetInt("AudioManager.EnableBgm", 0);
        PlayerPrefs.SetInt("AudioManager.EnableSe", 2);
        EngineObject.DestroyImmediate(Audio.gameObject);

        Assert.False(Audio.EnableBgm);
        Assert.False(Audio.EnableSe);
        Audio.PlayBgm("day");
        Audio.PlaySe("ui_click");
        Assert.False(Audio.BgmPlayer.isPlaying);
        Assert.Empty(Audio.PlayingTasks);

        Audio.EnableSe = true;
        Assert.Equal(1, PlayerPrefs.GetInt("AudioManager.EnableSe", -1));
    }

    [Fact]
    public void Switching_music_off_stops_the_track()
    {
        Audio.PlayBgm("night");
        Audio.EnableBgm = false;
        Assert.False(Audio.BgmPlayer.isPlaying);
        Assert.Equal(0, PlayerPrefs.GetInt("AudioManager.EnableBgm", -1));
    }

    /// <summary>
    /// Joins a fixed list with the names in the voice table, so a table entry without a sound file
    /// fails the theory. The table is searched as raw text and a key may hold several names:
    /// "cv_01,cv_02" yields Se/cv_01 and Se/cv_02.
    /// </summary>
    public static TheoryData<string> SoundNames()
    {
        var names = new TheoryData<string>
        {
            "Bgm/day", "Bgm/night",
        };
        foreach (var se in new[]
                 {
                     "common", "ui_click", "close_click", "ui_notification", "ui_get_item", "ui_open_box", "ui_open_pack", "ui_open_reel",
                     "ui_open_door", "ui_prepare_slot", "ui_plant", "ui_cook", "harvesting", "plant_to_bag", "mail_open", "ui_rope_out",
                     "ui_rope_get", "tiger", "cv_01", "cv_02",
                 })
            names.Add("Se/" + se);
        var table = File.ReadAllText(Path.Combine(Assets.Root, "StaticData", "cvTypes.txt"));
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(table, "\"key\":\"([^\"]*)\""))
            foreach (var key in m.Groups[1].Value.Split(','))
                names.Add("Se/" + key);
        return names;
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Every_sound_the_client_names_is_shipped_as_a_short_mono_clip(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, 0.03f, path.StartsWith("Bgm/", StringComparison.Ordinal) ? 40f : 5f);
    }

    [Fact]
    public void The_sound_folders_stay_small()
    {
        // Adds up the files directly inside the two folders, whatever their type. The lower bound
        // of 1 makes empty folders fail, and the upper one is 5 × 1024 × 1024 = 5,242,880 bytes.
        var bytes = new[] { "Se", "Bgm" }.SelectMany(d => Directory.GetFiles(Path.Combine(Assets.Root, d))).Sum(f => new FileInfo(f).Length);
        Assert.InRange(bytes, 1, 5L * 1024 * 1024);
    }
}
