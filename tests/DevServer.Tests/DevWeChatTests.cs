/*
 * Exercises the development WeChat login from end to end: IssueAsync fetches a code over plain
 * HTTP and LogInAsync spends it at the weixin login. The tests cover a code's life: it is valid
 * once, for less than five minutes, and only if this server issued it. Expiry follows the server's
 * manual clock, so no test has to wait.
 */
using System.Text.Json;

namespace DevServer.Tests;

/// <summary>The local server's stand-in of WeChat's authorization, and the weixin login that takes its codes.</summary>
public sealed class DevWeChatTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    private async Task<string> IssueAsync()
    {
        using var answer = await _server.Http.GetAsync(_server.Host.BaseUrl + "/p/weixin/devauth/");
        Assert.True(answer.IsSuccessStatusCode, answer.StatusCode.ToString());
        // A code works once, so an answer served from a cache could hand out one already spent.
        Assert.Contains("no-store", answer.Headers.CacheControl?.ToString() ?? "");
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("code").GetString()!;
    }

    private Task<Reply> LogInAsync(string code) => _server.Client.PostAsync("/p/weixin/login/", ("token", code), ("code", code));

    [Fact]
    public async Task Every_issued_code_logs_in_once_as_the_one_development_WeChat_player()
    {
        var first = await IssueAsync();
        // Both codes are issued before either is used, which shows that a new code does not cancel
        // an earlier one.
        var second = await IssueAsync();
        Assert.NotEqual(first, second);

        var guid = (await LogInAsync(first)).Ok().Ret.GetProperty("guid").GetString();
        Assert.Equal(guid, (await LogInAsync(second)).Ok().Ret.GetProperty("guid").GetString());
        // A token without the development prefix also logs in, but as a different player.
        var plain = (await _server.Client.PostAsync("/p/weixin/login/", ("token", "some-wechat-token"), ("code", "some-wechat-token"))).Ok();
        Assert.NotEqual(guid, plain.Ret.GetProperty("guid").GetString());
    }

    /// <summary>
    /// Each function receives a code that has already been spent; the first returns it unchanged
    /// and the others ignore it for a made-up one.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Refused => new()
    {
        { "used again", code => code },
        { "never issued", _ => "wxdev:" + new string('0', 32) },
        { "the player's own name", _ => "wxdev:player" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_development_code_that_this_server_did_not_issue_or_that_was_used_is_refused(string why, Func<string, string> codeOf)
    {
        var issued = await IssueAsync();
        (await LogInAsync(issued)).Ok();

        var refused = await LogInAsync(codeOf(issued));

        // The message names the case, because the function argument says little in a test report.
        Assert.True(refused.Err == "bad_access", $"a code {why}: {refused.Text}");
    }

    [Fact]
    public async Task A_code_expires_after_five_minutes_of_the_server_clock()
    {
        var code = await IssueAsync();
        // Exactly five minutes is already too late: the limit itself is outside the valid time.
        _server.Clock.Advance(TimeSpan.FromMinutes(5));

        Assert.Equal("bad_access", (await LogInAsync(code)).Err);
    }
}
