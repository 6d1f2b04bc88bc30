/*
 * Checks what outlasts a restart by running two servers in turn over one ServerFolder. The first
 * is disposed at the end of its block, before the second opens the same store, and the folder goes
 * last because it is declared first. Cookies, bodies and replies needed later are copied out of
 * the first client while its server still runs.
 */
namespace DevServer.Tests;

public sealed class RestartTests
{
    [Fact]
    public async Task A_restarted_server_keeps_accounts_roles_and_stored_replies()
    {
        using var folder = new ServerFolder();
        string roleId, cookie, firstReply;
        await using (var before = await TestServer.StartAsync(folder: folder))
        {
            await before.Client.LoginAsGuestAsync("keeper");
            roleId = before.Client.RoleId!;
            cookie = before.Client.Cookie!;
            firstReply = (await before.Client.PostAsync("/s1/role/guide/step", 41, ("val", "12"))).Ok().Text;
        }

        await using var after = await TestServer.StartAsync(folder: folder);
        var selected = await after.Client.LoginAsGuestAsync("keeper");

        Assert.Equal(roleId, after.Client.RoleId);
        Assert.Equal(12, selected.Ret.GetProperty("guideStep").GetInt32());
        // The login above opened a new session, so the old cookie is put back to reach the reply
        // kept under it.
        after.Client.Cookie = cookie;
        // Text is the whole envelope with its time, so the two servers' clocks must stand at the
        // same moment here.
        Assert.Equal(firstReply, (await after.Client.PostAsync("/s1/role/guide/step", 41, ("val", "12"))).Text);
    }

    [Fact]
    public async Task A_captured_write_sent_again_after_a_restart_is_still_refused()
    {
        using var folder = new ServerFolder();
        // Both servers share this clock, so time runs on across the restart.
        var clock = new ManualClock();
        string cookie, captured;
        await using (var before = await TestServer.StartAsync(folder: folder, clock: clock))
        {
            await before.Client.LoginAsGuestAsync("replayed");
            (await before.Client.PostAsync("/s1/role/guide/step", 10, ("val", "7"))).Ok();
            // Taken before the next post, which replaces LastBody.
            captured = before.Client.LastBody;
            (await before.Client.PostAsync("/s1/role/guide/step", 11, ("val", "8"))).Ok();
            cookie = before.Client.Cookie!;
        }
        clock.Advance(TimeSpan.FromMinutes(1));

        await using var after = await TestServer.StartAsync(folder: folder, clock: clock);
        after.Client.Cookie = cookie;

        // The body was signed for netid 10 but goes out under 12, so no kept reply matches and the
        // remembered signature has to stop it.
        Assert.Equal("request_repeated", (await after.Client.ResendAsync("/s1/role/guide/step", captured, 12)).Err);
        Assert.Equal(8, (await after.Client.LoginAsGuestAsync("replayed")).Ret.GetProperty("guideStep").GetInt32());
    }

    [Fact]
    public async Task The_first_start_creates_the_store()
    {
        using var folder = new ServerFolder();
        // ServerFolder creates the assets and res folders but no data folder.
        Assert.False(File.Exists(folder.DbPath));
        await using var server = await TestServer.StartAsync(folder: folder);
        Assert.True(File.Exists(folder.DbPath));
    }
}
