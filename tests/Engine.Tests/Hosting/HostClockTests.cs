using System.Diagnostics;
using Engine.Net;
using Engine.Tests.Net;

namespace Engine.Tests.Hosting;

/// <summary>The headless host's two clocks: the engine clock frames advance, and the wall clock outside waits follow.</summary>
[Collection(LoopbackCollection.Name)]
public sealed class HostClockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-clock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EngineHost.Current?.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_realtime_headless_host_advances_each_frame_by_the_wall_clock_and_a_fixed_step_one_does_not()
    {
        var wall = 0.0;
        using (var realtime = new HeadlessHost(new EngineSettings { DataDirectory = _dir, Realtime = true, WallClock = () => wall }))
        {
            wall = 1.5;
            realtime.RunFrame();
            wall = 1.75;
            realtime.RunFrame();
            Assert.Equal(1.75, Time.realtimeSinceStartupAsDouble, 6);
            Assert.Equal(0.25f, Time.deltaTime, 4);
            Assert.Equal(1.75, Time.wallClockSinceStartup, 6);
        }
        using var fixedStep = new HeadlessHost(new EngineSettings { DataDirectory = _dir, FixedStep = 0.5, WallClock = () => wall });
        fixedStep.RunFrames(3);
        Assert.Equal(1.5, Time.realtimeSinceStartupAsDouble, 6);
        Assert.Equal(1.75, Time.wallClockSinceStartup, 6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_a_reply_is_on_its_way_a_paced_fixed_step_host_runs_no_faster_than_real_time(bool paced)
    {
        using var server = new LoopbackServer(async ctx =>
        {
            await Task.Delay(400);
            await LoopbackServer.Reply(ctx, 200, "late");
        });
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = _dir, PaceOutsideWaits = paced });
        string? answer = null;
        var watch = Stopwatch.StartNew();
        HttpGet.Text(server.Url("/slow"), r => answer = r.text);

        Assert.True(host.RunUntilWithin(() => answer is not null, 10), "the reply never came");
        var real = watch.Elapsed.TotalSeconds;
        var engine = Time.realtimeSinceStartupAsDouble;
        Assert.Equal("late", answer);
        if (paced) Assert.True(engine <= real + 0.1, $"the engine clock ran {engine:0.00} s in {real:0.00} s of waiting");
        else Assert.True(engine > real * 5, $"unpaced, the engine clock should race ahead: {engine:0.00} s in {real:0.00} s");
    }
}
