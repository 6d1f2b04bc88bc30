/*
 * Runs the remote configuration and static data download end to end against a local server.
 * RemoteConfManager loads a configuration that names a static data version; RemoteStaticDataLoader
 * turns it into a bundle path, takes the bundle from private storage or downloads it, checks it
 * and hands its tables to StaticData. The configuration must therefore be loaded or set before
 * LoadAsync. Tests observe the cache folder, the tables and the number of downloads, which is
 * counted from log lines. StaticData and the managers are shared, so the constructor resets what a
 * test depends on.
 */
using System.IO.Compression;
using System.Text;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Tests.App;

namespace Game.Tests.Data;

[Trait("Kind", "EndToEnd")]
public sealed class RemoteStaticDataLoaderTests : IDisposable
{
    private const char E = StaticDataBundle.EntrySeparator;
    private const char N = StaticDataBundle.NameSeparator;

    /// <summary>
    /// The version "1" in this manifest is what makes the configuration file RemoteConf_1.json.
    /// </summary>
    private readonly ManifestFixture _manifest = new("""{"remoteConfVersion":"1"}""");
    private readonly LocalServer _server = new();
    private readonly List<string> _log = new();

    public RemoteStaticDataLoaderTests()
    {
        // A fresh StaticData has no downloaded tables, so every test begins with the shipped texts
        // whatever ran before it.
        StaticData.Use(new StaticData());
        RemoteRes.Stuff.RemoteResDir = _server.RemoteResUrl;
        Application.logMessageReceived += Collect;
    }

    public void Dispose()
    {
        // The log event is static; without this, messages of later tests would still reach this
        // instance.
        Application.logMessageReceived -= Collect;
        _server.Dispose();
        _manifest.Dispose();
    }

    private void Collect(string text, string stack, LogType type)
    {
        if (text.StartsWith("[RemoteRes] ", StringComparison.Ordinal)) _log.Add(text);
    }

    /// <summary>
    /// Counts attempts, successful or not, by the loader's log text. Rewording that message would
    /// break every count in these tests.
    /// </summary>
    private int Downloads => _log.Count(l => l.StartsWith("[RemoteRes] LoadAsBytesAsync: ", StringComparison.Ordinal));

    private void Run(Task task) => LocalServer.Wait(_manifest.Test.Host, task);

    /// <summary>
    /// The cache mirrors the server: the same relative path, placed under RemoteRes/ in private
    /// storage.
    /// </summary>
    private string BundleFile => "RemoteRes/" + RemoteStaticDataLoader.BundlePath(_server.StaticDataVersion, true);

    [Fact]
    public void The_configuration_of_the_build_comes_from_the_server_and_names_its_bundle()
    {
        Assert.Equal("conf not inited, call RemoteConfManager#LoadRemoteConfAsync() first",
            Assert.Throws<InvalidOperationException>(() => RemoteConfManager.Stuff.Conf).Message);

        Run(RemoteConfManager.Stuff.LoadRemoteConfAsync());

        Assert.Equal("RemoteConf_1.json", RemoteConfManager.ConfPath);
        Assert.Equal("0.0.0", RemoteConfManager.Stuff.Conf.TryGet("version", ""));
        Assert.Equal(_server.StaticDataVersion, RemoteStaticDataLoader.Version);
    }

    [Fact]
    public void A_configuration_that_is_not_a_json_object_fails_and_keeps_the_previous_one()
    {
        Run(RemoteConfManager.Stuff.LoadRemoteConfAsync());
        var before = RemoteConfManager.Stuff.Conf;
        // "[1]" is valid JSON but not an object, so the load has to reject it before it replaces
        // the current configuration.
        _server.Publish("RemoteConf_1.json", Encoding.UTF8.GetBytes("[1]"));

        Assert.ThrowsAny<Exception>(() => Run(RemoteConfManager.Stuff.LoadRemoteConfAsync()));
        Assert.Same(before, RemoteConfManager.Stuff.Conf);
    }

    [Theory]
    [InlineData("""{"staticDataVersion":42}""")]
    [InlineData("""{"staticDataVersion":"42"}""")]
    public void A_version_as_number_or_text_names_the_same_bundle(string conf)
    {
        // Use sets the configuration without any download. The version is read as text, so 42 and
        // "42" give the same path.
        RemoteConfManager.Stuff.Use(JsonMapper.Instance.ToObject(conf));
        Assert.Equal("RemoteStaticDataLoader/StaticData_42.byte", RemoteStaticDataLoader.BundlePath(RemoteStaticDataLoader.Version, true));
    }

    [Fact]
    public void The_bundle_replaces_the_shipped_texts_is_cached_once_and_sweeps_older_versions()
    {
        // Read before any bundle is applied, so this is the shipped text that the downloaded one
        // is compared with.
        var shipped = StaticData.Instance.LoadTableStringFromResuources("cvTypes");
        // Plants a file of another version, so that the sweep has something to delete.
        PrivateStorage.WriteAllBytes("RemoteRes/RemoteStaticDataLoader/StaticData_old.byte", [1]);
        Run(RemoteConfManager.Stuff.LoadRemoteConfAsync());

        Run(RemoteStaticDataLoader.LoadAsync(true));

        Assert.True(StaticData.Instance.IsNetworkMode);
        Assert.Equal(shipped, StaticData.Instance.LoadAndRemoveTableStringFromNetworkDic("cvTypes"));
        Assert.Equal(new[] { BundleFile }, PrivateStorage.ListFiles("RemoteRes/RemoteStaticDataLoader"));

        var downloads = Downloads;
        Run(RemoteStaticDataLoader.LoadAsync(true));
        // The second load finds the bundle in the cache, so the count must not move.
        Assert.Equal(downloads, Downloads);
        Assert.Equal("cv_01,cv_02,cv_login_03,cv_login_04", StaticData.Instance.CvTypesTable[1].key);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]            // not gzip at all
    [InlineData(new byte[] { 0x1f, 0x8b, 8, 0 })]   // a download cut short
    [InlineData(null)]                               // gzip of a text with no table in it
    public void A_damaged_cached_bundle_is_deleted_and_fetched_again_once(byte[]? damaged)
    {
        Run(RemoteConfManager.Stuff.LoadRemoteConfAsync());
        // Attribute arguments must be constants, so null stands for a bundle built here. Its text
        // "short" unpacks without error and is refused only because it holds no table.
        PrivateStorage.WriteAllBytes(BundleFile, damaged ?? Gzip("short"));
        var before = Downloads;

        Run(RemoteStaticDataLoader.LoadAsync(true));

        // Exactly one more request: the damaged file is dropped and its replacement is accepted at
        // once.
        Assert.Equal(before + 1, Downloads);
        Assert.NotEqual(damaged, PrivateStorage.ReadAllBytes(BundleFile));
        Assert.NotEmpty(StaticData.Instance.ItemTable.Keys);
    }

    private const string CutPath = "RemoteStaticDataLoader/StaticData_cut.byte";

    /// <summary>The bundle the server serves for the version its configuration names, as downloaded.</summary>
    private byte[] ServedBundle()
    {
        Run(RemoteConfManager.Stuff.LoadRemoteConfAsync());
        // Request only returns the bytes and leaves nothing in the cache; a cached copy would
        // become the fallback and upset the tests that expect an empty folder.
        return LocalServer.Wait(_manifest.Test.Host, RemoteRes.Stuff.Request(RemoteStaticDataLoader.BundlePath(_server.StaticDataVersion, true)));
    }

    /// <summary>From now on the configuration names the version "cut", which the server serves as these bytes.</summary>
    private void ServeAsNextVersion(byte[] bundle)
    {
        RemoteConfManager.Stuff.Use(JsonMapper.Instance.ToObject("""{"staticDataVersion":"cut"}"""));
        _server.Publish(CutPath, bundle);
    }

    private static byte[] Damage(byte[] whole, string damage)
    {
        var text = RemoteStaticDataLoader.Decompress(whole);
        // The halved and non-gzip cases fail while unpacking. The last eight bytes of a gzip
        // stream are its checksum and length, so cutting them leaves the data complete but
        // unconfirmed. The two notice cases are valid gzip, so only a check of the tables
        // themselves can refuse them.
        return damage switch
        {
            "cut in half" => whole[..(whole.Length / 2)],
            "trailer cut off" => whole[..^8],
            "not gzip" => [9, 9, 9],
            "no notice table" => Gzip(string.Join(E, text.Split(E).Where(entry => !entry.StartsWith("notice" + N, StringComparison.Ordinal)))),
            "a notice row that does not map" => Gzip(ReplaceTable(text, "notice", "1`{\"id\":")),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
    }

    /// <summary>
    /// Swaps the text of one table and keeps the others and their order. The separator is part of
    /// the match, so a table whose name merely begins with the given name is left alone.
    /// </summary>
    private static string ReplaceTable(string bundle, string name, string table) =>
        string.Join(E, bundle.Split(E).Select(entry => entry.StartsWith(name + N, StringComparison.Ordinal) ? name + N + table : entry));

    [Theory]
    [InlineData("cut in half")]
    [InlineData("trailer cut off")]
    [InlineData("not gzip")]
    [InlineData("no notice table")]
    [InlineData("a notice row that does not map")]
    public void A_download_that_is_no_whole_bundle_is_never_cached_the_shipped_tables_serve_and_the_next_start_fetches_again(string damage)
    {
        var whole = ServedBundle();
        ServeAsNextVersion(Damage(whole, damage));
        // Taken after ServedBundle, which makes a download of its own.
        var before = Downloads;

        Run(RemoteStaticDataLoader.LoadAsync(true));

        // Two requests: a refused download is tried once more, and then the loader gives up
        // without raising an error.
        Assert.Equal(before + 2, Downloads);
        Assert.False(StaticData.Instance.IsNetworkMode);
        Assert.Empty(PrivateStorage.ListFiles("RemoteRes/RemoteStaticDataLoader"));
        Assert.NotEmpty(StaticData.Instance.NoticeTable.Keys);

        // The version name stays "cut" and only the served bytes change, so success here shows
        // that a failed version is not remembered as bad.
        _server.Publish(CutPath, whole);
        Run(RemoteStaticDataLoader.LoadAsync(true));

        Assert.True(StaticData.Instance.IsNetworkMode);
        Assert.Equal(new[] { "RemoteRes/" + CutPath }, PrivateStorage.ListFiles("RemoteRes/RemoteStaticDataLoader"));
        Assert.NotEmpty(StaticData.Instance.NoticeTable.Keys);
    }

    [Fact]
    public void When_the_new_version_is_no_whole_bundle_the_previous_cached_one_is_applied_and_kept()
    {
        Run(RemoteConfManager.Stuff.LoadRemoteConfAsync());
        Run(RemoteStaticDataLoader.LoadAsync(true));
        // Derived from the server's own version, so it still names the first bundle after the
        // configuration moves on to "cut".
        var previous = BundleFile;
        var whole = PrivateStorage.ReadAllBytes(previous);
        StaticData.Use(new StaticData()); // the next start
        ServeAsNextVersion(Damage(whole, "no notice table"));

        Run(RemoteStaticDataLoader.LoadAsync(true));

        // This StaticData is new, so network mode can only come from the older cached bundle
        // having been applied again.
        Assert.True(StaticData.Instance.IsNetworkMode);
        Assert.NotEmpty(StaticData.Instance.NoticeTable.Keys);
        // The refused bundle was not stored, and older versions are not swept when the new one
        // fails.
        Assert.Equal(new[] { previous }, PrivateStorage.ListFiles("RemoteRes/RemoteStaticDataLoader"));
    }

    [Theory]
    [InlineData("notice", "the bundle has no table 'notice'")]
    [InlineData("base", "the bundle has no table 'base'")]
    [InlineData("meta", null)]       // tables nobody reads may be left out
    [InlineData("shopSimple", null)]
    public void A_bundle_must_carry_every_table_the_client_reads(string left, string? error)
    {
        var text = RemoteStaticDataLoader.Decompress(ServedBundle());
        var without = string.Join(E, text.Split(E).Where(entry => !entry.StartsWith(left + N, StringComparison.Ordinal)));
        // Guards the rows that expect no error: if the bundle never held the table, removing it
        // would change nothing and the check would prove nothing.
        Assert.NotEqual(text, without);

        var thrown = Record.Exception(() => StaticDataBundleCheck.Check(without));

        // With no exception the message is null, so one comparison covers both the refused and the
        // accepted bundles.
        Assert.Equal(error, thrown?.Message);
    }

    [Fact]
    public void Before_any_bundle_tables_come_from_the_shipped_texts_and_after_one_only_from_it()
    {
        Assert.Equal("cv_01,cv_02,cv_login_03,cv_login_04", StaticData.Instance.CvTypesTable[1].key);

        // A bundle with a single table; each row is its key, a backtick and the row as JSON.
        StaticData.Instance.SetNetworkQamStaticDataString("mail" + N + "1`{\"id\":1,\"title\":\"x\"}");

        Assert.Equal("x", StaticData.Instance.MailTable[1].title);
        // This table was read successfully a moment ago, so the switch to a bundle must also
        // discard tables already built from shipped texts.
        Assert.Throws<InvalidOperationException>(() => StaticData.Instance.CvTypesTable);
        Assert.Throws<InvalidOperationException>(() => StaticData.Instance.ItemTable);
    }

    /// <summary>
    /// Expected tables are written as name=text. An entry shorter than six characters or without a
    /// name separator is skipped, and anything after a second name separator is dropped, as
    /// "ignored" is in the fourth row.
    /// </summary>
    public static TheoryData<string, string[]> Bundles() => new()
    {
        { "abc" + N + "d", [] },                                       // five characters: skipped even with the separator
        { "abc" + N + "de", ["abc=de"] },                              // six: used
        { "no separator here", [] },
        { "t1" + N + "x" + N + "ignored" + E + "t2" + N + "yyyy", ["t1=x", "t2=yyyy"] },
        { "\nitem" + N + "text1" + E + "  " + E, ["\nitem=text1"] },   // nothing is trimmed
        { "" , [] },
    };

    [Theory]
    [MemberData(nameof(Bundles))]
    public void The_bundle_splits_into_named_tables_by_its_rules(string bundle, string[] tables)
    {
        Assert.Equal(tables, StaticDataBundle.Split(bundle).Select(t => t.Key + "=" + t.Value));
    }

    private static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // The gzip stream is disposed before the bytes are taken, because disposing it writes the
        // trailer; the true argument keeps the memory stream open meanwhile.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, true)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return output.ToArray();
    }
}
