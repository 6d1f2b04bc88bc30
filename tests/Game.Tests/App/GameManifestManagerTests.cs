/*
 * Checks where manifest settings come from and how a server address overrides them.
 * ManifestFixture supplies a shipped manifest and optionally a native one, and Get looks in the
 * native copy, then the shipped one, then returns the caller's default. OverridePlatform puts a
 * single entrance named local on top of both, which EntraceManager then reads.
 */
using Engine;
using Game.App;

namespace Game.Tests.App;

public class GameManifestManagerTests
{
    /// <summary>
    /// Used as the shipped copy. Its number and boolean are there to show that Get returns text
    /// whatever the JSON type.
    /// </summary>
    private const string Core = """{"version":"1.2.3","build":7,"flag":true,"ad":"buad","entrace.list":"a,b","a.platform":"http://core"}""";

    [Theory]
    [InlineData("version", "9.9.9")]   // native copy wins over the shipped one
    [InlineData("ad", "buad")]         // only the shipped copy has it
    [InlineData("build", "7")]         // numbers are read as their text
    [InlineData("flag", "True")]       // booleans too
    [InlineData("remoteConfVersion", "dflt")]
    [InlineData("entrace.list", "a,b")] // dots are part of the names: the native nested object is not searched
    public void Keys_are_answered_native_first_then_shipped_then_default(string key, string expected)
    {
        // The native copy holds entrace as a nested object with list x. The key entrace.list must
        // still give a,b from the shipped copy.
        using var _ = new ManifestFixture(Core, """{"version":"9.9.9","entrace":{"list":"x"}}""");
        Assert.Equal(expected, GameManifestManager.Get(key, "dflt"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[1,2]")]
    public void A_missing_empty_or_non_object_native_manifest_reads_as_empty(string? native)
    {
        using var _ = new ManifestFixture(Core, native);
        Assert.Equal("1.2.3", GameManifestManager.Get("version", ""));
    }

    [Fact]
    public void The_shipped_manifest_names_a_local_default_and_a_deployed_pair()
    {
        using var test = new GameTestHost();
        var list = GameManifestManager.Get("entrace.list", "").Split(',');
        Assert.Contains(GameManifestManager.Get("entrace.default", ""), list);
        // The local entrance is left out because it may have no address until a server is given;
        // each other listed name needs both a platform and a remoteRes address.
        Assert.All(list.Where(e => e != "local"), e =>
        {
            Assert.True(EntraceUrl.IsWebAddress(GameManifestManager.Get(e + ".platform", "")));
            Assert.True(EntraceUrl.IsWebAddress(GameManifestManager.Get(e + ".remoteRes", "")));
        });
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameManifestManager.Get("version", ""));
    }

    [Fact]
    public void A_server_address_replaces_every_entrance_with_one_on_that_server()
    {
        using var _ = new ManifestFixture(Core, """{"entrace.list":"n","entrace.default":"n"}""");
        // A stored choice of entrance a must not survive the override, since a is no longer in the
        // list.
        PlayerPrefs.SetString("entrace", "a");

        GameManifestManager.OverridePlatform("http://127.0.0.1:5000/");

        Assert.Equal(new[] { "local" }, EntraceManager.EntraceList);
        Assert.Equal("local", EntraceManager.Entrace);
        Assert.Equal("http://127.0.0.1:5000/p/{0}", EntraceManager.GetConfigOfCurrentEntrace("platform"));
        Assert.Equal("http://127.0.0.1:5000/res", EntraceManager.GetConfigOfCurrentEntrace("remoteRes"));
        Assert.Equal("1", EntraceManager.GetConfigOfCurrentEntrace("sid"));
        // Keys that have nothing to do with entrances still come from the shipped manifest.
        Assert.Equal("1.2.3", GameManifestManager.Get("version", ""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("127.0.0.1:5000")]
    [InlineData("file:///etc")]
    public void A_server_address_that_is_not_http_is_refused(string url)
    {
        using var _ = new ManifestFixture(Core);
        // An empty text, an address without a scheme and a file address are all refused with an
        // exception, not ignored.
        Assert.Throws<ArgumentException>(() => GameManifestManager.OverridePlatform(url));
    }
}
