namespace DevServer.Tests;

/// <summary>Commands that only read are answered beside the store's thread, unless they must write after all.</summary>
public sealed class ReadBesideStoreTests
{
    [Theory]
    [InlineData("/s1/getter/data/item", 0, true)]
    [InlineData("/s1/public/mail/getter", 0, true)]
    // The session's use is due to be noted: a write, so the read waits for the store's thread.
    [InlineData("/s1/getter/data/item", 6 * 60 * 1000, false)]
    // A command that changes something always waits for it.
    [InlineData("/s1/role/guide/step", 0, false)]
    public async Task A_read_is_answered_while_the_store_thread_is_busy_unless_it_must_write(string path, long laterMs, bool answeredWhileBusy)
    {
        await using var server = await TestServer.StartAsync();
        var client = server.Client;
        await client.LoginAsGuestAsync("beside");
        server.Clock.Advance(TimeSpan.FromMilliseconds(laterMs));

        using var release = new ManualResetEventSlim();
        var held = server.Host.RunOnStoreAsync(() => release.Wait(TimeSpan.FromSeconds(30)));
        Task<Reply> posted;
        try
        {
            posted = client.PostAsync(path, ("val", "7"));
            var first = await Task.WhenAny(posted, Task.Delay(answeredWhileBusy ? TimeSpan.FromSeconds(10) : TimeSpan.FromMilliseconds(300)));
            Assert.Equal(answeredWhileBusy, first == posted);
        }
        finally
        {
            release.Set();
        }
        Assert.True(await held, "the store's thread was held until released");
        (await posted).Ok();
    }
}
