/*
 * Kills a server process under load and checks that its database kept each write it had confirmed.
 * Eight clients each post rising guide steps and note the last one answered. Once all have passed
 * step 10 the process is killed, the loops end, and GuideStep reads each role straight from the
 * database file.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace DevServer.Tests;

public sealed class DurabilityTests
{
    [Fact]
    public async Task Every_acknowledged_write_survives_a_kill_in_the_middle_of_a_load()
    {
        // Owned by the test and not by the server process, so the database is still there to read
        // after the kill.
        using var folder = new ServerFolder();
        var loaded = false;
        var acknowledged = new int[8];
        var roles = new string[acknowledged.Length];
        using (var server = await ServerProcess.StartAsync(folder))
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            var clients = Enumerable.Range(0, acknowledged.Length).Select(_ => new GameClient(http, server.BaseUrl)).ToArray();
            for (var i = 0; i < clients.Length; i++)
            {
                await clients[i].LoginAsGuestAsync("durable-" + i);
                roles[i] = clients[i].RoleId!;
            }

            using var stop = new CancellationTokenSource();
            // Each client waits for a reply before posting the next step, so it has at most one
            // write in flight and its steps reach the server in rising order.
            var load = clients.Select((client, i) => Task.Run(async () =>
            {
                for (var step = 1; !stop.IsCancellationRequested; step++)
                {
                    try
                    {
                        (await client.PostAsync("/s1/role/guide/step", ("val", step.ToString()))).Ok();
                    }
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                    {
                        return; // the server is gone; this write was never acknowledged
                    }
                    // Reached only after a good reply, so the slot never runs ahead of what the
                    // server confirmed. Volatile lets the waiting thread see the progress.
                    Volatile.Write(ref acknowledged[i], step);
                }
            })).ToArray();

            // The kill lands in the middle of the load: once every client has had a good number of writes acknowledged.
            bool Loaded() => Enumerable.Range(0, acknowledged.Length).All(i => Volatile.Read(ref acknowledged[i]) > 10);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!Loaded() && waited.Elapsed < TimeSpan.FromSeconds(30)) await Task.Delay(10);
            // Noted before the kill but asserted after the clean-up, so a slow machine fails with
            // the counts and leaves no loop running.
            loaded = Loaded();
            // The kill comes before the cancellation; the other way round, the clients could fall
            // idle and no write would be in progress.
            server.KillHard();
            await stop.CancelAsync();
            // Once all loops have ended the acknowledged steps are final and can be compared.
            await Task.WhenAll(load);
        }

        Assert.True(loaded, "the load barely ran: " + string.Join(", ", acknowledged));
        for (var i = 0; i < roles.Length; i++)
        {
            var kept = GuideStep(folder.DbPath, roles[i]);
            // The store may be one step ahead: with step 14 acknowledged, step 15 can be committed
            // and its reply lost in the kill.
            Assert.True(kept >= acknowledged[i], $"client {i}: acknowledged step {acknowledged[i]}, the store kept {kept}");
        }
    }

    private static int GuideStep(string dbPath, string roleId)
    {
        // Without pooling, disposing the connection really closes the file, so the folder can be
        // deleted afterwards.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT doc FROM roles WHERE role_id = $r";
        command.Parameters.AddWithValue("$r", roleId);
        using var doc = JsonDocument.Parse((string)command.ExecuteScalar()!);
        return doc.RootElement.GetProperty("guideStep").GetInt32();
    }
}
