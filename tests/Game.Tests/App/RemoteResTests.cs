/*
 * Exercises RemoteRes against a LocalServer that publishes files from a folder, checking
 * downloads, the memory and file caches, path checks and the cache sweep. Load hands the
 * asynchronous call and the test host to LocalServer.Wait, so each test reads as plain sequential
 * code. The log messages of RemoteRes are collected, since they tell whether a result came from a
 * download, from memory or from disk. Restart drops the RemoteRes object between two loads to
 * imitate a new run.
 */
using System.Text;
using Engine;
using Game.App;
using Game.App.Res;

namespace Game.Tests.App;

[Trait("Kind", "EndToEnd")]
public sealed class RemoteResTests : IDisposable
{
    private readonly GameTestHost _test = new();
    private readonly LocalServer _server = new();
    private readonly List<string> _log = new();

    public RemoteResTests()
    {
        Application.logMessageReceived += Collect;
        RemoteRes.Stuff.RemoteResDir = _server.RemoteResUrl;
    }

    public void Dispose()
    {
        // The log event is static and would keep calling this instance after its test, so the
        // handler must be taken off again.
        Application.logMessageReceived -= Collect;
        _server.Dispose();
        _test.Dispose();
    }

    private void Collect(string text, string stack, LogType type)
    {
        // Keeps just the messages of RemoteRes, so that the last entry and the counts are not
        // disturbed by other engine output.
        if (text.StartsWith("[RemoteRes] ", StringComparison.Ordinal)) _log.Add(text);
    }

    private T Load<T>(string path, CacheType cache) => LocalServer.Wait(_test.Host, RemoteRes.Stuff.LoadAsync<T>(path, cache));

    /// <summary>
    /// Counts the log lines written for downloads; loads served from a cache, or refused
    /// beforehand, add none.
    /// </summary>
    private int Downloads => _log.Count(l => l.StartsWith("[RemoteRes] LoadAsBytesAsync: ", StringComparison.Ordinal));

    /// <summary>A new run: the memory cache is gone, the private storage stays.</summary>
    private static void Restart() => EngineObject.DestroyImmediate(RemoteRes.Stuff.gameObject);

    [Fact]
    public void Without_a_cache_every_load_downloads_with_its_own_time_query_and_keeps_nothing()
    {
        _server.Publish("notes/a.txt", Encoding.UTF8.GetBytes("你好"));

        Assert.Equal("你好", Load<string>("notes/a.txt", CacheType.None));
        Assert.Equal("你好", Load<string>("notes/a.txt", CacheType.None));

        var urls = _log.Where(l => l.Contains("LoadAsBytesAsync", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, urls.Count);
        // The pattern is anchored at the end, so a download line must finish with the digits of
        // the time query and carry no cache suffix.
        Assert.All(urls, u => Assert.Matches(@"LoadAsBytesAsync: .*/res/notes/a\.txt\?timestamp=\d+$", u));
        Assert.False(RemoteRes.Stuff.IsResObjectInMemory("notes/a.txt"));
        Assert.False(PrivateStorage.Exists("RemoteRes/notes/a.txt"));
    }

    [Fact]
    public void The_file_cache_serves_from_memory_in_the_run_and_from_disk_in_the_next_run()
    {
        _server.Publish("RemoteStaticDataLoader/b.byte", [1, 2, 3]);

        Assert.Equal(new byte[] { 1, 2, 3 }, Load<byte[]>("RemoteStaticDataLoader/b.byte", CacheType.File));
        Assert.Equal(new byte[] { 1, 2, 3 }, PrivateStorage.ReadAllBytes("RemoteRes/RemoteStaticDataLoader/b.byte"));
        // A finished write must not leave a temporary file beside the cached one.
        Assert.DoesNotContain(Directory.GetFiles(PrivateStorage.Resolve("RemoteRes/RemoteStaticDataLoader")), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        Load<byte[]>("RemoteStaticDataLoader/b.byte", CacheType.File);
        // The suffix of the last log line names the source; within the same run memory is asked
        // before the disk.
        Assert.EndsWith(" (from Memory)", _log[^1]);

        // With the published file gone, a download could not succeed, so the load after the
        // restart can only come from the disk copy. It also works although RemoteResDir is not set
        // again.
        File.Delete(Path.Combine(_server.ResDir, "RemoteStaticDataLoader/b.byte"));
        Restart();
        Assert.Equal(new byte[] { 1, 2, 3 }, Load<byte[]>("RemoteStaticDataLoader/b.byte", CacheType.File));
        Assert.EndsWith(" (from File)", _log[^1]);
        Assert.Equal(1, Downloads);
    }

    [Fact]
    public void The_memory_cache_hands_back_the_same_texture_without_a_second_request()
    {
        var picture = new Texture2D(3, 2);
        _server.Publish("ResourceManager/p.png", picture.EncodeToPNG());

        var first = Load<Texture2D>("ResourceManager/p.png", CacheType.Memory);
        var second = Load<Texture2D>("ResourceManager/p.png", CacheType.Memory);

        Assert.Same(first, second);
        Assert.Equal((3, 2), (first.width, first.height));
        Assert.Equal(1, Downloads);
    }

    [Fact]
    public void A_missing_file_fails_for_the_player_and_leaves_nothing_behind()
    {
        // Assert.Throws demands this exact type, so the failure must arrive as a NoisyException
        // and not wrapped in another exception.
        var error = Assert.Throws<NoisyException>(() => Load<byte[]>("nothing/here.byte", CacheType.File));

        Assert.Equal(("remoteRes", "net_exception"), (error.Tag, error.Code));
        Assert.StartsWith("load remote res " + _server.RemoteResUrl + "/nothing/here.byte?timestamp=", error.Detail);
        Assert.False(RemoteRes.Stuff.IsResObjectInMemory("nothing/here.byte"));
        // A failed load with the file cache must not even create the folder for the file.
        Assert.False(PrivateStorage.DirectoryExists("RemoteRes/nothing"));
    }

    /// <summary>
    /// The cases cover climbing out directly, climbing out after entering a folder, an absolute
    /// path, a drive letter, backslashes and an empty path.
    /// </summary>
    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("a/../../prefs.json")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("a\\..\\..\\b")]
    [InlineData("")]
    public void Paths_that_could_leave_the_remote_folder_are_refused_before_any_request(string path)
    {
        // The refusal must not depend on the cache type, since a path is used both for the request
        // and for the file on disk.
        foreach (var cache in new[] { CacheType.None, CacheType.Memory, CacheType.File })
            Assert.Throws<ArgumentException>(() => Load<byte[]>(path, cache));
        Assert.Equal(0, Downloads);
    }

    [Fact]
    public void An_unknown_cache_type_or_return_kind_is_refused()
    {
        _server.Publish("x.txt", [65]);
        // Both messages are compared in full, so rewording either of them in RemoteRes breaks this
        // test. The value 3 matches none of the cache types that LoadAsync handles.
        Assert.Equal("shoud not reach here", Assert.Throws<InvalidOperationException>(() => Load<string>("x.txt", (CacheType)3)).Message);
        Assert.Equal("[RemoteRes] Load: unsupported return type: Int32", Assert.Throws<NotSupportedException>(() => Load<int>("x.txt", CacheType.Memory)).Message);
        Assert.False(RemoteRes.Stuff.IsResObjectInMemory("x.txt"));
    }

    [Fact]
    public void Only_a_download_needs_the_directory()
    {
        // The restart discards the directory set in the constructor, since the new RemoteRes
        // object starts without one.
        Restart();
        // Placing the object in memory by hand lets the first load succeed without a directory;
        // the second path is not cached and needs a download.
        RemoteRes.Stuff.SetResObjectInMemory("kept.txt", "留着");

        Assert.Equal("留着", Load<string>("kept.txt", CacheType.Memory));
        var error = Assert.Throws<InvalidOperationException>(() => Load<string>("other.txt", CacheType.Memory));
        Assert.Equal("set RemoteRes.RemoteResDir first", error.Message);
    }

    [Fact]
    public void The_cache_sweep_keeps_only_the_expected_file_of_the_folder()
    {
        foreach (var name in new[] { "StaticData_1.byte", "StaticData_2.byte", "StaticData_3.byte" })
            PrivateStorage.WriteAllBytes("RemoteRes/RemoteStaticDataLoader/" + name, [0]);
        // A file one level deeper checks that the sweep stays in the named folder and does not
        // descend.
        PrivateStorage.WriteAllBytes("RemoteRes/RemoteStaticDataLoader/sub/StaticData_0.byte", [0]);

        // The file to keep is given with its folder, relative to the remote root, and not as a
        // bare name.
        RemoteRes.Stuff.DeleteFileCacheOfRemoteDir("RemoteStaticDataLoader", "RemoteStaticDataLoader/StaticData_2.byte");

        // ListFiles reports the direct files of the folder, which is why the one in sub is checked
        // separately.
        Assert.Equal(new[] { "RemoteRes/RemoteStaticDataLoader/StaticData_2.byte" }, PrivateStorage.ListFiles("RemoteRes/RemoteStaticDataLoader"));
        Assert.True(PrivateStorage.Exists("RemoteRes/RemoteStaticDataLoader/sub/StaticData_0.byte"));
        Assert.Equal(2, _log.Count(l => l.StartsWith("[RemoteRes] delete RemoteRes/RemoteStaticDataLoader/StaticData_", StringComparison.Ordinal)));

        // Sweeping a folder that does not exist must pass without an exception.
        RemoteRes.Stuff.DeleteFileCacheOfRemoteDir("Absent", "Absent/x");
    }
}
