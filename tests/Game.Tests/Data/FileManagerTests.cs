/*
 * Checks the file layer that keeps data under one private folder and addresses it by relative
 * path. Bytes are written, listed, read and deleted through FileManager, and records pass through
 * the same storage by turning themselves into bytes. A null payload means deletion throughout, and
 * a path that climbs out of the folder is refused. Each test gets its own host, which supplies the
 * data folder and is disposed afterwards.
 */
using System.Text;
using Game.Data;

namespace Game.Tests.Data;

public sealed class FileManagerTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Smallest record that can be stored. Reading fills a fresh instance through Deserilize, so
    /// Text must be restored entirely from the bytes.
    /// </summary>
    private sealed class Note : IFilelizable
    {
        public string Text = "";

        public byte[] Seriliaze() => Encoding.UTF8.GetBytes(Text);

        public void Deserilize(byte[] bytes) => Text = Encoding.UTF8.GetString(bytes);
    }

    [Fact]
    public void Writing_into_a_missing_sub_folder_creates_it_and_reads_back()
    {
        string full = FileManager.WriteBytes("cache/deep/a.bin", new byte[] { 1, 2, 3 });

        Assert.Equal(Path.Combine(FileManager.LocalFilePath, "cache", "deep", "a.bin"), full);
        Assert.StartsWith(_host.DataDir, full);
        Assert.True(FileManager.HasFile("cache/deep/a.bin"));
        Assert.Equal(new byte[] { 1, 2, 3 }, FileManager.ReadBytes("cache/deep/a.bin"));
    }

    [Fact]
    public void Null_bytes_delete_the_file_and_are_harmless_when_it_is_absent()
    {
        FileManager.WriteBytes("x.txt", new byte[] { 1 });

        FileManager.WriteBytes("x.txt", null);
        // The full path is returned even though no file existed and none is created.
        string full = FileManager.WriteBytes("never.txt", null);

        Assert.False(FileManager.HasFile("x.txt"));
        Assert.Null(FileManager.ReadBytes("x.txt"));
        Assert.EndsWith("never.txt", full);
    }

    [Fact]
    public void A_folder_lists_its_own_files_in_the_form_that_delete_accepts()
    {
        FileManager.WriteBytes("res/a.png", new byte[] { 1 });
        FileManager.WriteBytes("res/b.png", new byte[] { 2 });
        FileManager.WriteBytes("res/sub/c.png", new byte[] { 3 });

        List<string> files = FileManager.GetFileList("res");
        // The listed names keep the folder prefix and are relative to the storage root, so they go
        // straight back into Delete. Files in sub folders are not listed, which is why c.png
        // survives.
        files.ForEach(FileManager.Delete);

        Assert.Equal(new[] { "res/a.png", "res/b.png" }, files);
        Assert.Empty(FileManager.GetFileList("res"));
        Assert.Empty(FileManager.GetFileList("absent"));
        Assert.True(FileManager.HasFile("res/sub/c.png"));
    }

    /// <summary>
    /// What counts is where the path ends up, not how it begins: the second case enters a folder,
    /// then climbs two levels and lands above the root.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("/etc/../../x")]
    public void A_path_that_leaves_private_storage_is_refused(string path)
    {
        Assert.Throws<ArgumentException>(() => FileManager.WriteBytes(path, new byte[] { 1 }));
        Assert.Throws<ArgumentException>(() => FileManager.ReadBytes(path));
    }

    [Fact]
    public void A_record_stores_itself_and_comes_back_as_a_new_record()
    {
        FileManager.Write("notes/n", new Note { Text = "你好" });

        Assert.Equal("你好", FileManager.Read<Note>("notes/n")!.Text);
        Assert.Null(FileManager.Read<Note>("notes/absent"));
        // A null record acts like null bytes and removes the stored file.
        FileManager.Write("notes/n", null);
        Assert.False(FileManager.HasFile("notes/n"));
    }
}
