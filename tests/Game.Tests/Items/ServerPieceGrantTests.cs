using DevServer.Commands;
using DevServer.Commands.Game;
using DevServer.Data;
using DevServer.Storage;
using Engine;
using Engine.Json;
using Game.Data;
using Game.Items;
using Game.Net;

namespace Game.Tests.Items;

/// <summary>Scroll and speciality pieces granted by the local server, read by the client's item model; both over the shipped tables.</summary>
public sealed class ServerPieceGrantTests : IDisposable
{
    private const string RoleId = "role-1";

    private readonly GameTestHost _test = new();
    private readonly Database _db;
    private readonly ServerServices _server;

    public ServerPieceGrantTests()
    {
        StaticData.Use(null);
        GameInfo.Use(new GameInfo());
        _db = new Database(Path.Combine(_test.DataDir, "server.db"));
        _server = new ServerServices(_db, StaticTables.LoadFolder(Path.Combine(Assets.Root, "StaticData")), TimeProvider.System, serverId: 1);
        _server.Roles.Create(RoleId, "guid-1", 1, RoleRecords.NewRole(RoleId, "guid-1", 1, "GUEST", "", _server.Clock.NowMs));
    }

    public void Dispose()
    {
        GameInfo.Use(null);
        StaticData.Use(null);
        _db.Dispose();
        _test.Dispose();
    }

    /// <summary>One granting command's reply, applied as the client applies every successful reply.</summary>
    private void GrantAndApply(int itemId)
    {
        var context = new CommandContext(_server, new Dictionary<string, string>(), null, new Session("c", "guid-1", 1, RoleId), _server.Clock.NowMs);
        context.Items.Grant(itemId, 1);
        var reply = NetworkUtil.ToObject<NetMsg<JsonValue>>(context.Reply.Build(_server.Clock.NowMs))!;
        GameInfo.Instance.UpdateData(reply.cache);
    }

    [Theory]
    [InlineData(24001)] // a scroll of 5 pieces
    [InlineData(25002)] // a speciality of 3 pieces
    public void Two_granted_pieces_are_two_collected_and_the_item_is_not_yet_complete(int itemId)
    {
        GrantAndApply(itemId);
        GrantAndApply(itemId);

        var item = new ItemMode(itemId, true);
        Assert.True(item.Data.piece > 2, "the test needs an item of more than two pieces");
        Assert.Equal(2, item.CollectedPiece);
        Assert.False(item.IsCollected);
    }
}
