/*
 * Tests the version comparison and the update prompt at login. The installed version is 1.2.3 from
 * the manifest fixture, and `Check` supplies a remote configuration and runs the check to its end.
 * A dialog handler stands in for the player: it records each question and returns the preset
 * answer. A completed task means login goes on; a faulted one means it stops.
 */
using Engine;
using Game.App;
using Game.Data;
using Game.UI;

namespace Game.Tests.App;

public sealed class VersionCheckerTests : IDisposable
{
    private readonly ManifestFixture _manifest = new("""{"version":"1.2.3"}""");
    private readonly List<string> _asked = new();
    /// <summary>
    /// Read when the dialog is asked, not when the handler is installed, so `Check` can set it for
    /// each case.
    /// </summary>
    private bool _answer;

    public VersionCheckerTests()
    {
        DialogManager.Init(param =>
        {
            _asked.Add(((BaseDialogParam)param).content);
            return Task.FromResult(_answer);
        });
    }

    public void Dispose()
    {
        _manifest.Dispose();
    }

    [Theory]
    [InlineData("1.2.10", "1.2.9", true)]   // pieces compare as numbers, not text
    [InlineData("1.2.9", "1.2.10", false)]
    [InlineData("2.0.0", "1.9.9", true)]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("1.2", "1.1.0", false)]     // two pieces
    [InlineData("1.2.3.4", "1.2.3", false)]
    [InlineData("", "1.2.3", false)]
    [InlineData(" 1.+2. 4", "1.2.3", true)] // blanks and a sign are accepted
    public void Versions_compare_piece_by_piece_as_integers(string ver1, string ver2, bool bigger)
    {
        // All three pieces must be there on both sides, otherwise the answer is false, even for
        // "1.2" against "1.1.0". " 1.+2. 4" parses to 1, 2, 4 and so beats 1.2.3.
        Assert.Equal(bigger, VersionChecker.IsBigger(ver1, ver2));
    }

    [Fact]
    public void A_piece_that_is_not_a_number_is_a_format_error()
    {
        Assert.Throws<FormatException>(() => VersionChecker.IsBigger("1.x.0", "1.0.0"));
    }

    private Task Check(string conf, bool answer)
    {
        _answer = answer;
        RemoteConfManager.Stuff.Use(JsonMapper.Instance.ToObject(conf));
        var task = VersionChecker.CheckOverNewVersionAsync();
        // The check needs running frames to finish, and the limit keeps a stuck check from hanging
        // the test.
        _manifest.Test.Host.RunUntil(() => task.IsCompleted, 100);
        // Returned rather than awaited, so callers can look at a failure instead of having it
        // thrown.
        return task;
    }

    [Theory]
    [InlineData("""{"version":"1.2.3"}""")]
    [InlineData("""{"version":""}""")]
    [InlineData("""{}""")]
    public void No_newer_version_goes_on_without_a_dialog(string conf)
    {
        Assert.True(Check(conf, true).IsCompletedSuccessfully);
        // Missing and empty versions count as no newer version, the same as an equal one.
        Assert.Empty(_asked);
    }

    [Theory]
    [InlineData("false", false, true)]
    [InlineData("true", false, false)]
    [InlineData("yes", false, true)]   // only the exact "true" forces
    public void Cancelling_goes_on_unless_the_update_is_forced(string force, bool answer, bool goesOn)
    {
        var task = Check("""{"version":"1.3.0","forceUpdate":"FORCE"}""".Replace("FORCE", force), answer);
        Assert.Single(_asked);
        if (goesOn) Assert.True(task.IsCompletedSuccessfully);
        else Assert.IsType<SilentException>(task.Exception!.InnerException);
    }

    [Theory]
    [InlineData("https://store.example/app", "https://store.example/app")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("", null)]
    public void Confirming_opens_only_a_web_store_page_and_ends_the_login_quietly(string url, string? opened)
    {
        // The last opened address is static and may be left from an earlier case, so "nothing
        // opened" is tested as "unchanged".
        var before = Application.LastOpenedUrl;
        var task = Check("""{"version":"1.3.0","url.editor":"URL"}""".Replace("URL", url), true);
        // Login stops after confirming whether or not a page was opened.
        Assert.IsType<SilentException>(task.Exception!.InnerException);
        Assert.Equal(opened ?? before, Application.LastOpenedUrl);
    }

    [Fact]
    public void Confirming_without_a_store_page_for_the_platform_is_a_missing_key()
    {
        // The test runs as the `editor` platform, so a link for `android` alone does not serve it.
        var task = Check("""{"version":"1.3.0","url.android":"https://a"}""", true);
        Assert.IsType<KeyNotFoundException>(task.Exception!.InnerException);
    }
}
