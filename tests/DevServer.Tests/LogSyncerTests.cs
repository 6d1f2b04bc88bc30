/*
 * Tests LogSyncer with a sync delegate that the test can hold up or make fail. Batches go in
 * through Hand with their outcome, and each Item notes in a shared list whether it was published
 * or aborted. One event tells the test that a sync is running and another lets it finish, so the
 * order of steps does not depend on timing. Where the list is compared after the using block,
 * disposing the syncer must first have handed out what was still waiting.
 */
using DevServer.Storage;

namespace DevServer.Tests;

/// <summary>Outcomes of committed batches are handed out in commit order, and only once the log holding them is on the disk.</summary>
public sealed class LogSyncerTests
{
    /// <summary>
    /// Notes its fate in the list under a lock, because the syncer may hand items out on another
    /// thread than the test's.
    /// </summary>
    private sealed class Item(string name, List<string> handedOut) : IBatchItem
    {
        public void Run() { }
        public void Fail(Exception failure) { }
        public void Publish() { lock (handedOut) handedOut.Add(name); }
        public void Abort(Exception failure) { lock (handedOut) handedOut.Add(name + " lost: " + failure.Message); }
    }

    [Fact]
    public void A_batch_that_changed_nothing_is_answered_at_once_only_when_no_sync_is_ahead_of_it()
    {
        var handedOut = new List<string>();
        // Both events are declared before the syncer and so disposed after it, as the delegate may
        // still use them while the syncer shuts down.
        using var syncing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using (var syncer = new LogSyncer(() =>
               {
                   syncing.Set();
                   // The time limit keeps a failed assertion from leaving the sync blocked for
                   // good.
                   release.Wait(TimeSpan.FromSeconds(30));
               }))
        {
            syncer.Hand([new Item("read", handedOut)], new BatchOutcome(Changed: false, Failure: null));
            // Nothing is waiting, so the item is published before Hand returns.
            lock (handedOut) Assert.Equal(["read"], handedOut);

            syncer.Hand([new Item("write", handedOut)], new BatchOutcome(Changed: true, Failure: null, Commit: 1));
            // Waits until the write's sync is really under way, so that the next read is certain
            // to queue behind it.
            Assert.True(syncing.Wait(TimeSpan.FromSeconds(10)));
            syncer.Hand([new Item("read after it", handedOut)], new BatchOutcome(Changed: false, Failure: null));
            lock (handedOut) Assert.Equal(["read"], handedOut);
            release.Set();
        }
        Assert.Equal(["read", "write", "read after it"], handedOut);
    }

    [Fact]
    public void A_failed_sync_loses_the_batches_it_covered_and_the_next_sync_goes_on()
    {
        var handedOut = new List<string>();
        using var syncing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var syncs = 0;
        using (var syncer = new LogSyncer(() =>
               {
                   // Only the first sync is held up and fails; later ones succeed at once.
                   if (Interlocked.Increment(ref syncs) > 1) return;
                   syncing.Set();
                   release.Wait(TimeSpan.FromSeconds(30));
                   throw new IOException("disk full");
               }))
        {
            syncer.Hand([new Item("first", handedOut), new Item("its neighbour", handedOut)], new BatchOutcome(Changed: true, Failure: null, Commit: 1));
            // The first sync has begun before the second batch is handed in, so its failure cannot
            // cover that batch.
            Assert.True(syncing.Wait(TimeSpan.FromSeconds(10)));
            syncer.Hand([new Item("second", handedOut)], new BatchOutcome(Changed: true, Failure: null, Commit: 2));
            release.Set();
        }
        // Both items of the failed batch are aborted with the sync's own message, still ahead of
        // the later batch.
        Assert.Equal(["first lost: disk full", "its neighbour lost: disk full", "second"], handedOut);
    }

    [Fact]
    public async Task A_read_beside_the_store_waits_for_the_sync_of_every_commit_it_may_have_seen()
    {
        using var syncing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var syncs = 0;
        using var syncer = new LogSyncer(() =>
        {
            // Any sync after the first fails, which provides the lost commit at the end.
            if (Interlocked.Increment(ref syncs) > 1) throw new IOException("disk full");
            syncing.Set();
            release.Wait(TimeSpan.FromSeconds(30));
        });
        var handedOut = new List<string>();

        // Commit 0 stands for a store with no commits yet, so there is nothing to wait for.
        Assert.True(syncer.WhenSynced(0).IsCompletedSuccessfully);
        syncer.Hand([new Item("write", handedOut)], new BatchOutcome(Changed: true, Failure: null, Commit: 1));
        Assert.True(syncing.Wait(TimeSpan.FromSeconds(10)));
        var first = syncer.WhenSynced(1);
        // Commit 1 is handed in, but its sync is still held up.
        Assert.False(first.IsCompleted);
        // A commit that took its number and then failed made nothing visible; its number is passed all the same.
        syncer.Hand([new Item("failed", handedOut)], new BatchOutcome(Changed: false, Failure: new IOException("commit"), Commit: 2));
        var second = syncer.WhenSynced(2);
        release.Set();

        Assert.True(await first.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.True(await second.WaitAsync(TimeSpan.FromSeconds(10)));
        // Asked for before commit 3 is handed in, so the wait also covers a commit that the syncer
        // has not been given yet.
        var third = syncer.WhenSynced(3);
        syncer.Hand([new Item("lost", handedOut)], new BatchOutcome(Changed: true, Failure: null, Commit: 3));
        // A failed sync ends the wait with false and not with an exception, so a caller has to
        // check the result.
        Assert.False(await third.WaitAsync(TimeSpan.FromSeconds(10)));
    }
}
