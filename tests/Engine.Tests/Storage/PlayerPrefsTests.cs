using Engine;

namespace Engine.Tests.Storage;

public class PlayerPrefsTests
{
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
        using (new HeadlessHost(new EngineSettings { DataDirectory = dir }))
        {
            Assert.Equal(3, PlayerPrefs.GetInt("AdWatchedTimes"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("AudioManager.SeVolum"));
            Assert.Equal("甲乙-123", PlayerPrefs.GetString("guestId"));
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
        PlayerPrefs.SetInt("Language", 1);
        Assert.Equal(1, PlayerPrefs.GetInt("Language"));
    }

    [Fact]
    public void Saving_leaves_no_temporary_files_behind()
    {
        var dir = NewDir();
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = dir });
        for (var i = 0; i < 5; i++) PlayerPrefs.SetInt("k", i);
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }
}
