using Engine;

namespace Engine.Tests.Hosting;

/// <summary>
/// A host made on one thread and ended on another leaves its context current on the first: what that thread
/// awaits later must still come back, though no frame will ever pump the ended host again.
/// </summary>
public sealed class EndedHostContextTests
{
    [Fact]
    public void An_await_on_the_thread_a_host_was_made_on_still_resumes_after_the_host_ended_elsewhere()
    {
        TestHost? made = null;
        using var madeSignal = new ManualResetEventSlim();
        using var endedSignal = new ManualResetEventSlim();
        using var resumed = new ManualResetEventSlim();
        SynchronizationContext? current = null;
        var hostThread = new Thread(() =>
        {
            made = new TestHost();
            madeSignal.Set();
            endedSignal.Wait();
            // The thread runs on after its host ended elsewhere, and awaits something that completes on another thread.
            current = SynchronizationContext.Current;
            async Task AwaitElsewhere()
            {
                await Task.Delay(10);
                resumed.Set();
            }
            _ = AwaitElsewhere();
        });
        hostThread.Start();
        madeSignal.Wait();
        made!.Dispose();
        endedSignal.Set();
        hostThread.Join();

        Assert.Same(made.Host.Context, current);
        Assert.True(resumed.Wait(TimeSpan.FromSeconds(10)), "the continuation waited for a pump of the ended host");
    }

    [Fact]
    public void A_live_host_still_keeps_posts_from_other_threads_for_its_next_pump()
    {
        using var test = new TestHost();
        var ran = 0;
        var poster = new Thread(() => test.Host.Context.Post(_ => ran++, null));
        poster.Start();
        poster.Join();

        Assert.Equal(0, ran);
        test.Host.RunFrames(1);
        Assert.Equal(1, ran);
    }
}
