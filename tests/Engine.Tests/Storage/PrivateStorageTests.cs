/*
 * Checks PrivateStorage, a file store addressed by paths relative to its root, within a TestHost
 * created for each test. One test feeds it paths it must refuse, the other follows files through
 * writing, overwriting, listing and deletion.
 */
using Engine;

namespace Engine.Tests.Storage;

public class PrivateStorageTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Going down first does not help: RemoteRes/../../escape.txt descends one level and climbs
    /// two, ending above the root.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("RemoteRes/../../escape.txt")]
    [InlineData("a/../../b")]
    [InlineData("C:\\windows\\x")]
    [InlineData("")]
    public void Paths_leaving_the_root_are_refused(string path)
    {
        Assert.Throws<ArgumentException>(() => PrivateStorage.WriteAllText(path, "x"));
    }

    [Fact]
    public void Write_creates_folders_and_list_shows_direct_files_only()
    {
        // A leading slash still means the storage root, so the file is found below without it.
        PrivateStorage.WriteAllText("/screenShot/save_photo.jpg", "jpg");
        PrivateStorage.WriteAllText("RemoteRes/a.json", "{}");
        PrivateStorage.WriteAllText("RemoteRes/deeper/b.json", "{}");
        PrivateStorage.WriteAllText("RemoteRes/a.json", "{\"v\":2}");

        Assert.True(PrivateStorage.Exists("screenShot/save_photo.jpg"));
        Assert.Equal("{\"v\":2}", PrivateStorage.ReadAllText("RemoteRes/a.json"));
        // The file in the deeper folder is left out, and results carry the folder prefix, ready to
        // pass back in.
        Assert.Equal(new[] { "RemoteRes/a.json" }, PrivateStorage.ListFiles("RemoteRes"));
        Assert.Empty(PrivateStorage.ListFiles("nothing-here"));

        PrivateStorage.Delete("RemoteRes/a.json");
        Assert.False(PrivateStorage.Exists("RemoteRes/a.json"));
    }
}
