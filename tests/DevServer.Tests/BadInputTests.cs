/*
 * Sends malformed, partial or hostile requests to a development server started in-process, and
 * checks both the reply and what the server writes to its log. xUnit builds a new instance per
 * test case, so InitializeAsync gives each case its own server, client and empty log queue, and
 * DisposeAsync stops that server. The half-sent body goes over a raw TCP socket, because it needs
 * control over the bytes and the moment of closing; the other tests go through the shared game
 * client. The role name test must log in twice and set the cookie before it can create a role.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace DevServer.Tests;

public sealed class BadInputTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by the server while the test reads it, hence a concurrent queue. Entries are only
    /// added, so a count taken earlier marks where later lines begin.
    /// </summary>
    private readonly ConcurrentQueue<string> _log = new();
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync(o =>
    {
        o.Log = _log.Enqueue;
        // The few body bytes sent below fall under 1000 bytes per second once the 1.5 second grace
        // is over, so the stalled case ends well inside the 10 seconds StatusLineOrNullAsync
        // allows.
        o.MinBodyRate = new MinDataRate(bytesPerSecond: 1000, gracePeriod: TimeSpan.FromSeconds(1.5));
    });

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    private GameClient Client => _server.Client;

    [Theory]
    [InlineData("slower than the minimum rate", true, "HTTP/1.1 400 Bad Request")]
    [InlineData("cut short by the sender closing its side", false, null)]
    public async Task A_body_that_does_not_arrive_whole_gets_400_and_one_log_line_never_a_server_error(string why, bool keepOpen, string? statusLine)
    {
        var uri = new Uri(_server.Host.BaseUrl);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        var stream = tcp.GetStream();
        // The header promises 100 bytes and only the 5 of "code=" follow, so the server is left
        // waiting for 95.
        var head = "POST /p/guest/login/ HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 100\r\n\r\ncode=";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        // Only the sending half is closed; the socket can still read a reply.
        if (!keepOpen) tcp.Client.Shutdown(SocketShutdown.Send);

        var status = await StatusLineOrNullAsync(stream);

        // A sender that closed its side may still read the 400 if the server answers before it sees the close, or
        // find the connection ended or reset.
        Assert.True(status == statusLine || (statusLine is null && status == "HTTP/1.1 400 Bad Request"), $"{why}: {status}");
        // A closed connection ends the exchange before the server has logged it.
        for (var waited = 0; waited < 5000 && !_log.Any(l => l.Contains("did not arrive whole", StringComparison.Ordinal)); waited += 20) await Task.Delay(20);
        // The path may appear in one line only, so a second report of the same request fails here
        // even when the reply was right.
        Assert.Single(_log, l => l.Contains("/p/guest/login/", StringComparison.Ordinal));
        Assert.Contains(_log, l => l.Contains("did not arrive whole", StringComparison.Ordinal));
    }

    // The reply's first line; null when the server ends the connection first, by closing it or by resetting it
    // (which it may do to a sender that closed its side while the server still had the body to read).
    private static async Task<string?> StatusLineOrNullAsync(NetworkStream stream)
    {
        // Disposing the reader also closes the stream and its socket, so this can be called once
        // per connection.
        using var reader = new StreamReader(stream, Encoding.ASCII);
        try
        {
            // ReadLineAsync gives null when the connection ends cleanly. A silent server raises
            // TimeoutException instead, which is not caught below, so a hang fails the test and
            // does not pass for a closed connection.
            return await reader.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
        }
        catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionReset })
        {
            return null;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
        {
            return null;
        }
    }

    [Theory]
    [InlineData("/s1/no%0A[DevServer] /s1/role/create/ ok", "")]
    [InlineData("/s1/role/guide/step", "x\r\n[DevServer] forged=1&x\r\n[DevServer] forged=2")]
    [InlineData("/s1/role/guide/step", "a\u202eb=1&a\u202eb=2")]
    public async Task A_newline_or_a_control_in_a_path_or_field_is_escaped_in_the_log(string path, string body)
    {
        var before = _log.Count;
        // The whole body is percent-encoded, then "=" and "&" are restored so it still splits into
        // fields. The first body thus starts "x%0D%0A%5BDevServer%5D%20forged=1&", and the line
        // break reaches the server inside a field name.
        await Client.PostBodyAsync(path, new StringContent(Uri.EscapeDataString(body).Replace("%3D", "=").Replace("%26", "&"),
            Encoding.ASCII, "application/x-www-form-urlencoded"), "1");

        var lines = _log.Skip(before).ToList();
        Assert.NotEmpty(lines);
        // U+202E is a format character, for which char.IsControl is false, so it is tested by
        // name.
        Assert.All(lines, l => Assert.DoesNotContain(l, c => char.IsControl(c) || c == '\u202e'));
        // The escaped form must be there as visible text; dropping the character silently would
        // not pass.
        Assert.Contains(lines, l => l.Contains("\\n", StringComparison.Ordinal) || l.Contains("\\u202e", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("guest", "")]
    [InlineData("weixin", "")]
    [InlineData("apple", "")]
    [InlineData("Guest", "params_error")]
    [InlineData("x' OR '1'='1", "params_error")]
    [InlineData("long", "params_error")]
    public async Task Only_the_login_branches_of_the_protocol_are_taken(string branch, string err)
    {
        if (branch == "long") branch = new string('b', 4000);
        // Escaping keeps a branch with quotes and spaces a single path segment. "Guest" among the
        // refused cases shows that the match is case-sensitive.
        var reply = await Client.PostAsync("/p/" + Uri.EscapeDataString(branch) + "/login/", ("token", "t-" + branch.Length), ("code", "t-" + branch.Length));
        Assert.Equal(err, reply.Err);
    }

    [Theory]
    [InlineData("小院的主人", "")]
    [InlineData("Ann 🌱", "")]
    [InlineData("a\0b", "role_name_invalid")]
    [InlineData("a\u0007b", "role_name_invalid")]
    [InlineData("\u202egnp.exe", "role_name_invalid")]
    [InlineData("a\u200bb", "role_name_invalid")]
    [InlineData("a\u200db", "role_name_invalid")]
    [InlineData("\ufeffname", "role_name_invalid")]
    public async Task A_role_name_with_an_invisible_or_reordering_character_is_refused_with_a_text(string name, string err)
    {
        var guest = "namer-" + Guid.NewGuid();
        var platform = (await Client.PostAsync("/p/guest/login/", ("username", guest), ("code", guest))).Ok();
        var game = (await Client.PostAsync("/s1/login/", ("access", platform.Ret.GetProperty("access").GetString()!))).Ok();
        // Role creation runs under the game login's cookie, which in turn needs the access value
        // of the platform login.
        Client.Cookie = game.Ret.GetProperty("cookie").GetProperty("val").GetString();

        var reply = await Client.PostAsync("/s1/role/create/", ("name", name), ("icon", ""));

        Assert.Equal(err, reply.Err);
        // An accepted name must come back unchanged, the emoji's surrogate pair included.
        if (err.Length == 0) Assert.Equal(name, reply.Ret.GetProperty("name").GetString());
    }
}
