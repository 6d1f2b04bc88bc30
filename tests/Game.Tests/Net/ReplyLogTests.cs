/*
 * Sends a request through the queue fixture, answers it with a raw reply and collects what the log
 * receives meanwhile. The reply must still reach the caller, while neither its token nor its
 * padding may show up in a line.
 */
using Engine;

namespace Game.Tests.Net;

/// <summary>The reply's "[BACK]" line belongs to the phone platforms; the desktop's real request path never writes it.</summary>
public sealed class ReplyLogTests : IDisposable
{
    private readonly QueueFixture _q = new();

    public void Dispose() => _q.Dispose();

    [Theory]
    [InlineData("{\"err\":\"\",\"time\":1709600000000,\"cache\":[],\"ret\":5,\"access\":\"t0k\"}")]
    [InlineData("{\"err\":\"\",\"time\":1709600000000,\"cache\":[],\"ret\":5,\"pad\":\"PADDING\"}")]
    public void On_the_desktop_a_reply_leaves_no_reply_line_in_the_log(string reply)
    {
        // Only the second case holds the marker; it becomes a reply of over 1200 characters.
        reply = reply.Replace("PADDING", new string('a', 1200), StringComparison.Ordinal);
        var lines = new List<string>();
        Application.LogCallback listen = (text, _, _) => lines.Add(text);
        Application.logMessageReceived += listen;
        int answer;
        try
        {
            var pending = _q.Send<int>();
            Assert.True(_q.Host.RunUntil(() => _q.Posts.Count == 1, 10), "the request was not posted");
            _q.Posts[0].Answer(reply);
            answer = _q.Host.Await(pending, 5);
        }
        finally
        {
            // The log event is static, so a listener left behind would go on collecting in later
            // tests.
            Application.logMessageReceived -= listen;
        }

        Assert.Equal(5, answer);
        // Finding the send line proves the listener was attached; without it the two absence
        // checks would pass on an empty list.
        Assert.Contains(lines, l => l.StartsWith("[SEND] ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("[BACK]", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("t0k", StringComparison.Ordinal) || l.Contains("aaaa", StringComparison.Ordinal));
    }
}
