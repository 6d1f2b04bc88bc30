/*
 * Checks how a headless host's engine clock relates to the wall clock. The first test sets the
 * wall clock through a captured variable and compares a realtime host with a fixed-step one. The
 * other two keep an HTTP reply back on a loopback server until the test releases it, and watch
 * whether frames are held to real time meanwhile. The class shares a collection with other
 * loopback tests, so xUnit does not run them in parallel.
 */
using System.Diagnostics;
using Engine.Net;
using Engine.Tests.Net;

namespace Engine.Tests.Hosting;

/// <summary>The headless host's two clocks: the engine clock frames advance, and the wall clock outside waits follow.</summary>
[Collection(LoopbackCollection.Name)]
public sealed class HostClockTests : IDisposable
{
    /// <summary>
    /// Unique for each test instance, so test runs do not meet in one directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-clock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EngineHost.Current?.Dispose();
        // Also covers a directory that was never created, as DirectoryNotFoundException is an
        // IOException.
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
            // Delta is the difference between the two wall readings, 1.75 - 1.5 = 0.25.
            Assert.Equal(0.25f, Time.deltaTime, 4);
            Assert.Equal(1.75, Time.wallClockSinceStartup, 6);
        }
        using var fixedStep = new HeadlessHost(new EngineSettings { DataDirectory = _dir, FixedStep = 0.5, WallClock = () => wall });
        fixedStep.RunFrames(3);
        // Three steps of 0.5 s give 1.5, although the wall variable did not move during these
        // frames. The wall clock below still reads the supplied 1.75.
        Assert.Equal(1.5, Time.realtimeSinceStartupAsDouble, 6);
        Assert.Equal(1.75, Time.wallClockSinceStartup, 6);
    }

    [Fact]
    public void While_a_reply_is_on_its_way_a_paced_fixed_step_host_runs_no_faster_than_its_wall_clock()
    {
        // Holds the server's reply until SetResult, so the request is certain to be pending during
        // the loop.
        var release = new TaskCompletionSource();
        using var server = new LoopbackServer(async ctx =>
        {
            await release.Task;
            await LoopbackServer.Reply(ctx, 200, "late");
        });
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = _dir, FixedStep = 0.05 });
        string? answer = null;
        HttpGet.Text(server.Url("/slow"), r => answer = r.text);

        // Each frame waits for the wall clock to catch up with one step, so the engine clock never gets ahead of it.
        while (Time.realtimeSinceStartupAsDouble < 0.3)
        {
            host.RunFrame();
            // One step of 0.05 s is allowed on top, as a frame may take the engine clock ahead by
            // that much.
            Assert.True(Time.realtimeSinceStartupAsDouble <= host.WallSeconds + 0.05,
                $"the engine clock is at {Time.realtimeSinceStartupAsDouble:0.000} s, the wall clock at {host.WallSeconds:0.000} s");
        }
        Assert.Null(answer);

        release.SetResult();
        // Frames must go on for the answer to arrive, because the callback sets it while the host
        // is being driven.
        Assert.True(host.RunUntilWithin(() => answer is not null, 30), "the reply never came");
        Assert.Equal("late", answer);
    }

    [Fact]
    public void Unpaced_a_fixed_step_host_races_on_while_a_reply_is_on_its_way()
    {
        var release = new TaskCompletionSource();
        using var server = new LoopbackServer(async ctx =>
        {
            await release.Task;
            await LoopbackServer.Reply(ctx, 200, "late");
        });
        // The wall clock stands still: a paced frame would wait out a whole step of real time for it, ten seconds in all.
        using var host = new HeadlessHost(new EngineSettings { DataDirectory = _dir, PaceOutsideWaits = false, WallClock = () => 0 });
        string? answer = null;
        HttpGet.Text(server.Url("/slow"), r => answer = r.text);

        var frames = Stopwatch.StartNew();
        host.RunFrames(600);

        Assert.True(frames.Elapsed < TimeSpan.FromSeconds(5), $"600 unpaced frames took {frames.Elapsed.TotalSeconds:0.0} s");
        // 600 frames at the default step of 1/60 s make 10 s of engine time, while the supplied
        // wall clock stays at 0.
        Assert.Equal(10, Time.realtimeSinceStartupAsDouble, 6);
        Assert.Null(answer);
        release.SetResult();
        // Real time bounds this wait, because the engine clock races ahead and says nothing about
        // how long the reply has had.
        var real = Stopwatch.StartNew();
        while (answer is null && real.Elapsed < TimeSpan.FromSeconds(30)) host.RunFrame();
        Assert.Equal("late", answer);
    }
}
