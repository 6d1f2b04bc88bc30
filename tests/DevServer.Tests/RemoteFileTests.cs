/*
 * Tests the files the server offers under its remote address: the configuration, the bundle of
 * static tables and plain files of the res folder. Most tests fetch over HTTP from a server that
 * setup has given one picture inside the res folder and one text outside it. The others call
 * RemotePath.Resolve directly or write to the socket, to reach cases an HTTP client would tidy
 * away. The bundle's address contains StaticDataVersion, so a test reads that from the host before
 * fetching.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using DevServer.Http;

namespace DevServer.Tests;

public sealed class RemoteFileTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync()
    {
        // The server comes first because it supplies the folder the files are written to.
        _server = await TestServer.StartAsync();
        Directory.CreateDirectory(Path.Combine(_server.Folder.Res, "ResourceManager"));
        File.WriteAllBytes(Path.Combine(_server.Folder.Res, "ResourceManager", "pic.png"), [1, 2, 3, 4]);
        // The marker for the path tests: if this text turns up in an answer, a request has got out
        // of the res folder.
        File.WriteAllText(Path.Combine(_server.Folder.Root, "outside.txt"), "must not be served");
    }

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    private string Res => _server.Host.RemoteResUrl;

    [Theory]
    [InlineData("RemoteConf_.json")]
    [InlineData("RemoteConf_3.json")]
    public async Task The_remote_configuration_names_the_bundle_the_server_serves(string file)
    {
        using var conf = JsonDocument.Parse(await _server.Http.GetStringAsync($"{Res}/{file}?timestamp=1"));
        Assert.Equal(_server.Host.StaticDataVersion, conf.RootElement.GetProperty("staticDataVersion").GetString());
        // The value is the string "false", not a JSON boolean, on which GetString would throw.
        Assert.Equal("false", conf.RootElement.GetProperty("forceUpdate").GetString());
    }

    [Fact]
    public async Task The_gzip_bundle_holds_every_table_text_unchanged()
    {
        var bytes = await _server.Http.GetByteArrayAsync($"{Res}/RemoteStaticDataLoader/StaticData_{_server.Host.StaticDataVersion}.byte");
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        var text = new StreamReader(gzip, Encoding.UTF8).ReadToEnd();

        // Fullwidth characters separate the parts: U+FF5C between tables, U+FF40 between a table's
        // name and its text. The tables use the plain | and ` inside, so splitting on the wide
        // ones leaves their text whole.
        var tables = text.Split('\uFF5C').Select(e => e.Split('\uFF40')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(ServerFolder.Tables.OrderBy(t => t.Key), tables.OrderBy(t => t.Key));
        Assert.Equal(text, await _server.Http.GetStringAsync($"{Res}/RemoteStaticDataLoader/StaticData_{_server.Host.StaticDataVersion}.txt"));
    }

    [Fact]
    public async Task A_changed_table_gets_a_new_bundle_version()
    {
        using var folder = new ServerFolder();
        string before;
        // This server is disposed at the end of the statement, so the table is edited between two
        // runs and the second server reads it afresh. Both use the same folder, so the added row
        // is the only change to the tables.
        await using (var first = await TestServer.StartAsync(folder: folder)) before = first.Host.StaticDataVersion;
        File.AppendAllText(Path.Combine(folder.Assets, "StaticData", "MsgList.txt"), "|bye`再见");

        await using var second = await TestServer.StartAsync(folder: folder);
        Assert.NotEqual(before, second.Host.StaticDataVersion);
    }

    [Fact]
    public async Task A_file_of_the_res_folder_is_served_by_its_path()
    {
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, await _server.Http.GetByteArrayAsync($"{Res}/ResourceManager/pic.png?timestamp=99"));
    }

    [Theory]
    [InlineData("ResourceManager/none.png")]
    [InlineData("RemoteStaticDataLoader/StaticData_old.byte")]
    [InlineData("RemoteConf_1.txt")]
    public async Task A_missing_file_is_not_found(string file)
    {
        using var response = await _server.Http.GetAsync($"{Res}/{file}");
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// %2e is a dot, %2f a slash and %5c a backslash, so the rows hide the way up in different
    /// escapes. The exact status is left open; what counts is that it is not 200 and the marker
    /// text is absent.
    /// </summary>
    [Theory]
    [InlineData("%2e%2e/outside.txt")]
    [InlineData("..%2foutside.txt")]
    [InlineData("..%5coutside.txt")]
    [InlineData("ResourceManager/%2e%2e/%2e%2e/outside.txt")]
    [InlineData("%2fetc%2fpasswd")]
    public async Task A_path_that_leaves_the_res_folder_is_refused(string escaped)
    {
        using var response = await _server.Http.GetAsync($"{Res}/{escaped}");
        Assert.NotEqual(HttpStatusCode.OK, response.StatusCode);
        Assert.DoesNotContain("must not be served", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_raw_dot_dot_request_on_the_socket_is_refused()
    {
        var uri = new Uri(_server.Host.BaseUrl);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, uri.Port);
        var stream = tcp.GetStream();
        // HttpClient would collapse the ".." before sending, so the request is written by hand.
        // "Connection: close" makes the server end the stream, without which ReadToEndAsync would
        // keep waiting.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("GET /res/../outside.txt HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        var answer = await new StreamReader(stream, Encoding.ASCII).ReadToEndAsync();

        Assert.DoesNotContain("200 OK", answer.Split("\r\n")[0]);
        Assert.DoesNotContain("must not be served", answer);
    }

    /// <summary>
    /// "a/./b" and "a//b" would stay inside the root but are refused as well: a dot segment or an
    /// empty one is enough. Backslashes and a drive letter are also refused.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/../../x")]
    [InlineData("a/./b")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\..\\..\\x")]
    [InlineData("C:/x")]
    [InlineData("a//b")]
    [InlineData("")]
    public void Remote_paths_that_could_leave_the_root_resolve_to_nothing(string path)
    {
        Assert.Null(RemotePath.Resolve(_server.Folder.Res, path));
    }

    [Fact]
    public void A_plain_remote_path_resolves_inside_the_root()
    {
        Assert.Equal(Path.Combine(Path.GetFullPath(_server.Folder.Res), "a", "b.png"), RemotePath.Resolve(_server.Folder.Res, "a/b.png"));
    }
}
