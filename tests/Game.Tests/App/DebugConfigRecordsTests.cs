/*
 * Covers the switches that configure a run: DebugConf in the preferences, EditorConfig and
 * GameData as scene components, and the static SysConf. Preferences are written straight through
 * PlayerPrefs, while scene switches are placed by FromTemplate before the code that looks for them
 * is called. DebugConf and SysConf outlive a host, so Dispose resets them.
 */
using Engine;
using Game.App;

namespace Game.Tests.App;

public sealed class DebugConfigRecordsTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public DebugConfigRecordsTests() => DebugConf.Release();

    public void Dispose()
    {
        DebugConf.Release();
        SysConf.isSandbox = false;
        _test.Dispose();
    }

    /// <summary>
    /// Puts an object with one component and one boolean field into the scene, by way of the same
    /// JSON templates scenes can be loaded from. The doubled dollar sign makes single braces
    /// literal and double ones insert a value. The name is set again so that the object bears the
    /// component's name whatever Instantiate gave it.
    /// </summary>
    private static GameObject FromTemplate(string component, string field, bool value)
    {
        var json = $$"""{ "name": "{{component}}", "components": [ { "component": "{{component}}", "{{field}}": {{(value ? "true" : "false")}} } ] }""";
        var go = EngineObject.Instantiate(TemplateLoader.FromJson(json, component));
        go.name = component;
        return go;
    }

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 1, false, true)]
    public void The_debug_configuration_loads_from_the_integer_preferences(int isDebug, int isDevelop, bool debugOn, bool developOn)
    {
        // Only 1 switches debugging on; 2 reads as off. The output log has no preference of its
        // own here and follows isDebug.
        PlayerPrefs.SetInt("isDebug", isDebug);
        PlayerPrefs.SetInt("isDevelop", isDevelop);

        DebugConf.Instance.LoadConf();

        Assert.Equal((debugOn, debugOn, developOn), (DebugConf.Instance.isDebug, DebugConf.Instance.outPutLog, DebugConf.Instance.isDevelop));
    }

    [Fact]
    public void Saved_debug_configuration_is_what_the_next_run_loads()
    {
        DebugConf.Instance.isDebug = true;
        DebugConf.Instance.isDevelop = false;
        DebugConf.Instance.SaveConf();
        // The directory is noted before the host is closed, and Release drops the configuration in
        // memory. What the second host loads can therefore only come from the stored preferences.
        var dir = _test.DataDir;
        _test.Host.Dispose();
        DebugConf.Release();

        using var next = new HeadlessHost(new EngineSettings { DataDirectory = dir });
        // The fallback of 9 tells a stored 0 from a missing entry.
        Assert.Equal((1, 0), (PlayerPrefs.GetInt("isDebug", 0), PlayerPrefs.GetInt("isDevelop", 9)));
        DebugConf.Instance.LoadConf();
        Assert.True(DebugConf.Instance.isDebug);
        Assert.False(DebugConf.Instance.isDevelop);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void The_downloaded_tables_are_skipped_only_inside_the_editor_with_its_switch_off(bool inEditor, bool enabled, bool loads)
    {
        // The result equals "not in the editor, or switch on", so just one of the four
        // combinations skips the tables.
        FromTemplate(nameof(EditorConfig), nameof(EditorConfig.EnableRemoteStaticData), enabled);
        Assert.Equal(loads, EditorConfig.LoadsRemoteStaticData(inEditor));
    }

    [Fact]
    public void Outside_the_editor_the_switch_is_never_looked_for_and_inside_it_must_be_in_the_scene()
    {
        // No EditorConfig is placed in this scene. Asking with false succeeds without one, while
        // asking with true throws instead of assuming a value.
        Assert.False(RuntimeInfo.InEditor);
        Assert.True(EditorConfig.LoadsRemoteStaticData(false));
        Assert.Throws<InvalidOperationException>(() => EditorConfig.LoadsRemoteStaticData(true));
    }

    [Fact]
    public void The_scene_sets_the_tutorial_flag_of_game_data_which_is_made_when_absent()
    {
        // The first access finds no GameData and makes one with the flag off. The new host then
        // starts another scene, so the object from the template is found and not that earlier one.
        Assert.False(GameData.Stuff.enableGuide);
        using var next = new GameTestHost();
        FromTemplate(nameof(GameData), nameof(GameData.enableGuide), true);
        Assert.True(GameData.Stuff.enableGuide);
    }

    [Theory]
    [InlineData(false, ".production")]
    [InlineData(true, ".sandbox")]
    public void The_environment_suffix_follows_the_sandbox_flag(bool sandbox, string env)
    {
        // Only the suffix changes with the flag; region and debug stay the same in both cases.
        SysConf.isSandbox = sandbox;
        Assert.Equal(env, SysConf.Env);
        Assert.Equal("cn", SysConf.Region);
        Assert.False(SysConf.Debug);
    }
}
