using System.Globalization;
using Engine;
using Game.Net;
using Game.Tests.Net;

namespace Game.Tests.Social;

/// <summary>
/// The game server as the request layer sees it, answered by the test: every post is kept, and a reply goes through
/// the same decoding, change records and clock update as a real one. For rules whose outcome depends on what the
/// server answers (a prize, a refusal), which the local server only gives by chance.
/// </summary>
internal sealed class FakeGameServer
{
    public const string Base = "http://game.test/s1";

    private readonly HeadlessHost _host;

    public FakeGameServer(HeadlessHost host)
    {
        _host = host;
        NetworkRegisterManager.GameServerUrl = Base;
        GameNetwork.Init();
        NetworkManager.Stuff.PostFactory = (url, fields, netId) =>
        {
            var post = new FakeHttpPost(url, fields, netId, Time.frameCount);
            Posts.Add(post);
            return post;
        };
    }

    public List<FakeHttpPost> Posts { get; } = new();

    /// <summary>The posts sent to the command of that path (as registered, "/public/mail/read").</summary>
    public List<FakeHttpPost> To(string path) => Posts.Where(p => p.Url == Base + path).ToList();

    /// <summary>Runs frames until a post to the path waits for its answer, and answers it.</summary>
    public void Answer(string path, string reply)
    {
        FakeHttpPost? open = null;
        Assert.True(_host.RunUntil(() => (open = Posts.LastOrDefault(p => p.Url == Base + path && !p.isDone)) is not null, 200),
            "nothing was posted to " + path + "; posted: " + string.Join(", ", Posts.Select(p => p.Url)));
        open!.Answer(reply);
        _host.RunFrames(12);
    }

    /// <summary>A reply envelope at the server clock's present moment.</summary>
    public static string Reply(string ret = "null", string err = "", string cache = "[]") =>
        "{\"err\":\"" + err + "\",\"time\":" + ServerTime.Tickets.ToString(CultureInfo.InvariantCulture) + ",\"cache\":" + cache + ",\"ret\":" + ret + "}";

    /// <summary>The change record of a new item instance of that count.</summary>
    public static string Gain(int id, int count) =>
        $$"""{"t":"insert","k":"val","v":{{count}},"r":{"id":{{id}},"_id":"g{{id}}","uid":"u","val":{{count}},"bag":2,"ums":0},"b":{{id / 1000}},"id":{{id}},"_id":"g{{id}}"}""";
}
