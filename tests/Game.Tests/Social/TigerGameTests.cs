using System.Numerics;
using Game.App;
using Game.App.Res;
using Game.Social;
using Game.Tests.Home;
using Game.UI;

namespace Game.Tests.Social;

/// <summary>
/// The tiger game on its shipped templates from the rope's landing on: the draw's reply decides where the player
/// lands and which voice greets the prize.
/// </summary>
public sealed class TigerGameTests : IDisposable
{
    private readonly HomePageFixture _f = new();
    private readonly FakeGameServer _server;

    public TigerGameTests()
    {
        _server = new FakeGameServer(_f.Host);
        // Every voice line speaks, and always its first name.
        CVPlayer.Instance.Draw = static _ => 0;
    }

    public void Dispose() => _f.Dispose();

    private static string[] Voices() =>
        AudioManager.Stuff.PlayingTasks.Where(t => !t.destroy).Select(t => t.clip!.name).Where(n => n.StartsWith("cv_prize", StringComparison.Ordinal)).ToArray();

    /// <summary>The door, the game over it, and the rope landed: the draw is on its way.</summary>
    private TurnTigerPage Land()
    {
        _f.Host.Await(UIEngine.Stuff.ForwardAsync<TurntablePage>());
        var tiger = _f.Host.Await(UIEngine.Stuff.ForwardAsync<TurnTigerPage>())!;
        _f.Host.RunFrames(5);
        tiger.OnDrageFinished(Vector3.Zero);
        return tiger;
    }

    public static TheoryData<string, string, string, int?, string[]> Draws => new()
    {
        // Short of energy the server refuses quietly: back at the door, no prize page, no voice.
        { "error", "[]", nameof(TurntablePage), null, [] },
        // Quality 3 is still a common prize, quality 4 a rare one.
        { "", "[" + FakeGameServer.Gain(21008, 1) + "]", nameof(TurnResultPage), 21008, ["cv_prize_01"] },
        { "", "[" + FakeGameServer.Gain(21010, 1) + "]", nameof(TurnResultPage), 21010, ["cv_prize_rare_01"] },
        // Of several prizes only the first is shown.
        { "", "[" + FakeGameServer.Gain(21010, 1) + "," + FakeGameServer.Gain(21008, 2) + "]", nameof(TurnResultPage), 21010, ["cv_prize_rare_01"] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void After_the_draw_the_player_lands_on_the_prize_with_its_voice_or_back_at_the_door(string err, string cache, string top, int? prize, string[] voices)
    {
        Land();
        _server.Answer("/turntable/", FakeGameServer.Reply(err: err, cache: cache, ret: err == "" ? "\"1\"" : "\"turntable_energy_short\""));

        // The result waits 0.6 s after the reply.
        _f.Host.RunFor(0.4);
        Assert.IsType<TurnTigerPage>(UIEngine.Stuff.Top);
        _f.Host.RunFor(0.4);
        _f.Host.RunFrames(5);

        Assert.Equal(top, UIEngine.Stuff.Top!.GetType().Name);
        Assert.Equal(prize, (UIEngine.Stuff.Top as TurnResultPage)?.Prize?.id);
        Assert.Equal(voices, Voices());
        Assert.Single(_server.To("/turntable/"));
        if (prize is null) Assert.Null(UIEngine.Stuff.FindPage(TurntableBtnUnit.TigerPage));
    }

    [Fact]
    public void A_second_landing_in_the_same_attempt_sends_no_second_draw()
    {
        var tiger = Land();
        tiger.OnDrageFinished(Vector3.Zero);
        _f.Host.RunFrames(10);

        Assert.Single(_server.To("/turntable/"));
    }
}
