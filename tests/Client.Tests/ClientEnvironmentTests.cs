/*
 * Checks how ClientEnvironment turns named variables and the data-dir flag into EngineSettings.
 * SettingsFor hands it a lookup over a dictionary built from "NAME=value" strings, so no variable
 * of the test process is set. A theory compares the four resulting settings row by row, and a fact
 * covers a font path that names no file.
 */
using Engine;

namespace Client.Tests;

/// <summary>The client's variables become its host's settings; the engine itself reads none of them.</summary>
public class ClientEnvironmentTests
{
    private static readonly string Home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "homegame");

    private static EngineSettings SettingsFor(string? dataDirFlag, params string[] variables)
    {
        // Splitting stops at the first '=', so a value may hold more of them, and "HOMEGAME_FONT="
        // gives an empty value rather than a missing name.
        var set = variables.Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        return new ClientEnvironment(name => set.GetValueOrDefault(name)).Settings(dataDirFlag);
    }

    [Theory]
    [InlineData(null, new string[0], null, null, null, null)]
    [InlineData(null, new[] { "HOMEGAME_DATA_DIR=/tmp/from-env" }, "/tmp/from-env", null, null, null)]
    [InlineData("/tmp/from-flag", new[] { "HOMEGAME_DATA_DIR=/tmp/from-env" }, "/tmp/from-flag", null, null, null)]
    [InlineData(null, new[] { "HOMEGAME_ASSETS=/tmp/assets" }, null, "/tmp/assets", null, null)]
    [InlineData(null, new[] { "HOMEGAME_FONT=" + FontSettings.DebianLatinPath, "HOMEGAME_FONT_FALLBACK=/tmp/latin.ttf" },
        null, null, FontSettings.DebianLatinPath, "/tmp/latin.ttf")]
    [InlineData(null, new[] { "HOMEGAME_FONT=", "HOMEGAME_ASSETS=" }, null, null, null, null)]
    public void Each_variable_lands_in_its_setting_and_the_data_dir_flag_wins(
        string? flag, string[] variables, string? dataDir, string? assets, string? font, string? fallback)
    {
        var settings = SettingsFor(flag, variables);

        // A null in the row stands for the default folder, since the data directory falls back
        // instead of staying null as the other three do.
        Assert.Equal(dataDir ?? Home, settings.DataDirectory);
        Assert.Equal(assets, settings.AssetsRoot);
        Assert.Equal(font, settings.FontPath);
        Assert.Equal(fallback, settings.FallbackFontPath);
    }

    [Fact]
    public void A_font_variable_naming_no_file_fails_naming_the_variable()
    {
        var ex = Assert.Throws<FileNotFoundException>(() => SettingsFor(null, "HOMEGAME_FONT=/nowhere/font.ttf"));

        Assert.Contains("HOMEGAME_FONT", ex.Message);
        Assert.Contains("/nowhere/font.ttf", ex.Message);
    }
}
