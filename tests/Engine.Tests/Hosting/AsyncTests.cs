/*
 * Checks how async code runs on the host's frames: delays end in frame order, continuations return
 * to the thread that runs the frames, and failures reach the log without stopping later frames.
 * Nothing resumes by itself; a test starts its work and then drives frames through the TestHost.
 * Tests that listen to the log remove their listener in a finally block. The last two tests cover
 * exception text and listeners that log.
 */
using Engine;

namespace Engine.Tests.Hosting;

public class AsyncTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Awaits_resume_on_the_main_thread_in_frame_order()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var log = new List<string>();
        async Task Wait(string tag, double seconds)
        {
            await EngineTask.Delay(seconds);
            log.Add($"{tag}@{Time.frameCount}:{Environment.CurrentManagedThreadId == mainThread}");
        }

        // Both calls run up to their first await here, so both delays count from frame 0.
        var slow = Wait("slow", 0.095);
        var fast = Wait("fast", 0.02);

        _test.Host.Await(Task.WhenAll(slow, fast));

        // The numbers fit a step of 1/60 s: 0.02 s is first passed at frame 2 (0.033 s), and 0.095
        // s at frame 6 (0.1 s).
        Assert.Equal(new[] { "fast@2:True", "slow@6:True" }, log);
    }

    [Fact]
    public void Continuation_of_a_thread_pool_task_comes_back_to_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        async Task<int> Work()
        {
            await Task.Run(() => Thread.Sleep(5));
            // Runs after the await, so it reports the thread the continuation came back on, not
            // the pool thread that slept.
            return Environment.CurrentManagedThreadId;
        }
        var work = Work();
        // Frames must keep running here, since the continuation is queued for the main thread; the
        // limit turns a lost continuation into a failure instead of a hang.
        Assert.True(_test.Host.RunUntilWithin(() => work.IsCompleted, 10), "the continuation never came back");
        Assert.Equal(mainThread, _test.Host.Await(work));
    }

    [Fact]
    public void Throwing_routine_is_logged_and_frames_go_on()
    {
        var logged = new List<(string Text, LogType Type)>();
        Application.LogCallback listener = (text, _, type) => logged.Add((text, type));
        Application.logMessageReceived += listener;
        try
        {
            Routine.Run(async () =>
            {
                // Puts the throw in a later frame, outside the call to Routine.Run.
                await EngineTask.NextFrame();
                throw new ArgumentException("bad seed");
            });
            var ticks = 0;
            Routine.Run(async () => { while (true) { await EngineTask.NextFrame(); ticks++; } });
            _test.Host.RunFrames(5);
            Assert.Contains(("ArgumentException: bad seed", LogType.Exception), logged);
            Assert.True(ticks >= 3);
        }
        finally
        {
            Application.logMessageReceived -= listener;
        }
    }

    [Fact]
    public void Advance_jumps_the_clock_in_one_frame()
    {
        var done = EngineTask.Delay(30);
        _test.Host.Advance(31);
        _test.Host.RunFrame();
        Assert.True(done.IsCompleted);
        // Advance accounts for one frame and RunFrame for the other; stepping 31 s at 1/60 s would
        // take 1860.
        Assert.Equal(2, Time.frameCount);
    }

    [Theory]
    [InlineData(typeof(AggregateException), "InvalidOperationException: inner")]
    [InlineData(typeof(System.Reflection.TargetInvocationException), "InvalidOperationException: inner")]
    [InlineData(null, "InvalidOperationException: inner")]
    public void Exception_text_is_the_simple_name_and_message_of_the_unwrapped_exception(Type? wrapper, string expected)
    {
        Exception inner = new InvalidOperationException("inner");
        // A null wrapper tests the bare exception; otherwise the wrapper is built by reflection
        // with inner as its only argument.
        var ex = wrapper is null ? inner : (Exception)Activator.CreateInstance(wrapper, inner)!;
        Assert.Equal(expected, Debug.ExceptionText(ex));
    }

    [Fact]
    public void A_listener_that_logs_or_fails_is_not_fed_back_to_itself()
    {
        var calls = 0;
        Application.LogCallback listener = (_, _, _) =>
        {
            // Counted on entry, so a repeated call caused by the logging or the throw below would
            // push the count past 1.
            calls++;
            Debug.LogError("listener failed");
            throw new InvalidOperationException("again");
        };
        Application.logMessageReceived += listener;
        try
        {
            Debug.Log("hello");
            Assert.Equal(1, calls);
        }
        finally
        {
            Application.logMessageReceived -= listener;
        }
    }
}
