/*
 * Runs the farm commands against a real local server and checks which ones it refuses. Each test
 * instance starts a server in its own temporary folder, points the client's network layer at it
 * and logs in a new role. Reason then sends one command and turns the reply into null for accepted
 * or a text for refused. The test walks the field through empty, growing, ripe and empty again, so
 * the order of its calls matters.
 */
using DevServer;
using Game.Data;
using Game.Net;
using Game.Tests.Net;

namespace Game.Tests.Home;

/// <summary>The local server's farm commands refuse what the field state does not allow with an "error" and its reason.</summary>
[Trait("Kind", "EndToEnd")]
public sealed class FarmCommandRefusalTests : IDisposable
{
    /// <summary>
    /// Lets a refusal come back as a reply that Reason can read.
    /// </summary>
    private static readonly List<string> Allowed = new() { "error" };
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "farm-refusal-" + Guid.NewGuid().ToString("N"));
    private readonly DevServerHost _server;
    private readonly QueueFixture _q;

    /// <summary>
    /// The server has to start first, because its URLs are assigned to the network layer before
    /// GameNetwork.Init.
    /// </summary>
    public FarmCommandRefusalTests()
    {
        Directory.CreateDirectory(_dir);
        _server = LocalServer.Start(new DevServerOptions { DataDir = _dir, DbPath = Path.Combine(_dir, "dev.db") });
        _q = new QueueFixture(fakeTransport: false, paced: true);
        NetworkRegisterManager.PlatformServer = _server.PlatformUrl;
        NetworkRegisterManager.GameServerUrl = _server.GameServerUrl;
        GameNetwork.Init();
    }

    public void Dispose()
    {
        _q.Dispose();
        LocalServer.Stop(_server);
        TempFolder.Delete(_dir);
    }

    /// <summary>
    /// Runs host frames until the task completes or 30 seconds pass; GetResult then rethrows a
    /// failed request's own exception, unwrapped.
    /// </summary>
    private T Await<T>(Task<T> task)
    {
        Assert.True(_q.Host.RunUntilWithin(() => task.IsCompleted, 30), "the request did not end");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Null means the command was accepted; for a refusal the reason is the reply's ret, read as a
    /// string.
    /// </summary>
    private string? Reason(GameHttp command, Dictionary<string, string>? form = null)
    {
        var reply = Await(NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(command, form, false, null, Allowed));
        return reply.IsSuccess ? null : ((NetMsg<string>)reply).ret;
    }

    /// <summary>
    /// Each login step feeds the next: the platform's access token goes to PlayerLogin, and the
    /// created role's _id goes to RoleSelect.
    /// </summary>
    private void NewRole()
    {
        var platform = Await(NetworkManager.Stuff.RequestMustSuccessAsync(LoginHttp.Login,
            new Dictionary<string, string> { ["username"] = "farmer", ["code"] = "farmer" }, false, "guest"));
        GameInfo.Instance.userGameServerInfo = Await(NetworkManager.Stuff.RequestMustSuccessAsync<UserGameServerInfo>(GameHttp.PlayerLogin,
            new Dictionary<string, string> { ["access"] = platform["access"]!.GetString() }, false));
        var role = Await(NetworkManager.Stuff.RequestMustSuccessAsync<RoleInfo>(GameHttp.RoleCreat, new Dictionary<string, string> { ["name"] = "阿福" }));
        GameInfo.Instance.userInfo = Await(NetworkManager.Stuff.RequestMustSuccessAsync<UserData>(GameHttp.RoleSelect,
            new Dictionary<string, string> { ["uid"] = role._id! }));
    }

    [Fact]
    public void Each_farm_command_out_of_turn_is_refused_with_a_reason_and_changes_nothing()
    {
        NewRole();
        Assert.NotNull(Reason(GameHttp.PlantingSpeedup));
        Assert.NotNull(Reason(GameHttp.Harvesting));
        // The field is still empty here, so these two refusals come from the ids and not from a
        // plant in the way.
        Assert.NotNull(Reason(GameHttp.Planting, new() { ["id"] = "20000" }));
        Assert.NotNull(Reason(GameHttp.Planting, new() { ["id"] = "22009" }));

        Assert.Null(Reason(GameHttp.Planting, new() { ["id"] = "22001" }));
        Assert.NotNull(Reason(GameHttp.Planting, new() { ["id"] = "22002" }));
        Assert.NotNull(Reason(GameHttp.Harvesting));
        // plant[0] holds the planted id, so the refused 22002 has not replaced 22001.
        Assert.Equal(22001, GameInfo.Instance.userInfo!.plant[0]);

        Assert.Null(Reason(GameHttp.PlantingSpeedup));
        // The first speed-up has already ripened the plant, so a second is refused, while the
        // harvest after it succeeds and empties the list.
        Assert.Equal("plant_finished", Reason(GameHttp.PlantingSpeedup));
        Assert.Null(Reason(GameHttp.Harvesting));
        Assert.Empty(GameInfo.Instance.userInfo!.plant);
    }
}
