/*
 * Deletes the database file under a running server and checks that writes are then refused while
 * reads still work. The log delegate gathers the server's lines in a concurrent queue, since they
 * may come from several threads.
 */
using System.Collections.Concurrent;

namespace DevServer.Tests;

public sealed class DeletedStoreTests
{
    [Fact]
    public async Task Once_the_store_file_is_deleted_writes_are_refused_as_server_busy_with_one_log_line()
    {
        var log = new ConcurrentQueue<string>();
        await using var server = await TestServer.StartAsync(o => o.Log = log.Enqueue);
        var client = server.Client;
        await client.LoginAsGuestAsync("deleted");
        (await client.PostAsync("/s1/role/guide/step", ("val", "3"))).Ok();

        File.Delete(server.Folder.DbPath);
        var first = await client.PostAsync("/s1/role/guide/step", ("val", "4"));
        var second = await client.PostAsync("/s1/role/create/", ("name", "again"), ("icon", ""));
        var cookie = client.Cookie;
        // The newcomer must log in without the first player's "sessid"; the cookie is put back for
        // the read at the end.
        client.Cookie = null;
        var newcomer = await client.PostAsync("/p/guest/login/", ("username", "newcomer"), ("code", "newcomer"));
        client.Cookie = cookie;

        Assert.Equal(("server_busy", "server_busy", "server_busy"), (first.Err, second.Err, newcomer.Err));
        // Three writes were refused, but the loss is reported once and not once per request.
        Assert.Single(log, l => l.Contains("is gone", StringComparison.Ordinal) && !l.Contains("failed", StringComparison.Ordinal));
        // A read that changes nothing still has its answer.
        (await client.PostAsync("/s1/getter/data/item")).Ok();
    }
}
