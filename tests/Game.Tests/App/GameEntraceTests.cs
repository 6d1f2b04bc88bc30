/*
 * Checks how the entrance handler sets up the remote resource address at game launch. Each test
 * loads a manifest through Start, calls OnGameLunched directly and then reads RemoteRes and the
 * recorded dialog texts. A usable entrance sets the address silently, while a bad one is reported
 * in a dialog and leaves the address unset.
 */
using Game.App;
using Game.App.Res;
using Game.Launch;
using Game.UI;

namespace Game.Tests.App;

public sealed class GameEntraceTests : IDisposable
{
    private ManifestFixture? _manifest;
    private readonly List<string> _asked = new();

    private void Start(string manifest)
    {
        _manifest = new ManifestFixture(manifest);
        // Stands in for the real dialog: it records the text and answers true at once, so no page
        // is needed.
        DialogManager.Init(param =>
        {
            _asked.Add(((BaseDialogParam)param).content);
            return Task.FromResult(true);
        });
    }

    public void Dispose()
    {
        _manifest?.Dispose();
    }

    [Fact]
    public void The_launch_applies_the_server_address_and_follows_later_changes()
    {
        Start("""{"entrace.list":"local","entrace.default":"local"}""");
        GameManifestManager.OverridePlatform("http://127.0.0.1:6000");

        new GameEntrace().OnGameLunched();

        Assert.Equal("http://127.0.0.1:6000/res", RemoteRes.Stuff.RemoteResDir);
        // The handler must leave a callback here, or later entrance changes would go unnoticed.
        Assert.NotNull(EntraceManager.EntraceChnaged);
        Assert.Empty(_asked);
    }

    [Theory]
    [InlineData("""{"entrace.list":"local","entrace.default":"local","local.remoteRes":"http://h/res"}""", "local.platform")]
    [InlineData("""{"entrace.list":"local","entrace.default":"local","local.platform":"ftp://h","local.remoteRes":"http://h/res"}""", "local.platform")]
    [InlineData("""{"entrace.list":"local","entrace.default":"local","local.platform":"http://h/p/{0}"}""", "local.remoteRes")]
    [InlineData("""{"entrace.list":"a","entrace.default":"b"}""", "entrace b is invalid")]
    [InlineData("""{}""", "entrace not set")]
    public void Missing_or_invalid_entrance_settings_are_told_in_a_dialog(string manifest, string named)
    {
        Start(manifest);

        new GameEntrace().OnGameLunched();
        // The report may come some frames after the call, so a few are run before the dialog is
        // checked.
        _manifest!.Test.Host.RunFrames(3);

        Assert.Contains(named, Assert.Single(_asked));
        // Reading the address throws while none has been set, rather than giving back an empty
        // text.
        Assert.Throws<InvalidOperationException>(() => RemoteRes.Stuff.RemoteResDir);
    }
}
