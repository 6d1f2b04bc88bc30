/*
 * Checks the limits on open advert transactions: how many one user may hold, how many exist in
 * all, and how long each lasts. Issue adds a transaction and returns its id; Take removes it and
 * returns its user, or null if it is gone.
 */
using DevServer.AdNetwork;

namespace DevServer.Tests.Wallet;

/// <summary>What the advert network keeps of videos started but not yet watched to their end.</summary>
public sealed class AdTransactionsTests
{
    private readonly ManualClock _clock = new();

    [Fact]
    public void A_user_who_keeps_asking_without_watching_holds_only_the_newest_few()
    {
        var transactions = new AdTransactions(_clock);
        // ToList issues them once, in order; a lazy query would issue new ones each time it was
        // read. Two over the limit push out the two oldest.
        var issued = Enumerable.Range(0, AdTransactions.OpenPerUser + 2).Select(_ => transactions.Issue("u1")).ToList();
        var other = transactions.Issue("u2");

        Assert.Equal(AdTransactions.OpenPerUser + 1, transactions.Count);
        Assert.Null(transactions.Take(issued[0]));
        Assert.Null(transactions.Take(issued[1]));
        Assert.All(issued.Skip(2), t => Assert.Equal("u1", transactions.Take(t)));
        Assert.Equal("u2", transactions.Take(other));
    }

    [Fact]
    public void The_network_as_a_whole_holds_a_bounded_number()
    {
        var transactions = new AdTransactions(_clock);
        var first = transactions.Issue("user-0");
        // With the first, this makes one more than the limit. Each user differs, so only the
        // overall limit applies.
        for (var i = 1; i <= AdTransactions.OpenInAll; i++) transactions.Issue("user-" + i);

        Assert.Equal(AdTransactions.OpenInAll, transactions.Count);
        Assert.Null(transactions.Take(first));
    }

    [Fact]
    public void A_transaction_is_taken_once_and_not_after_its_lifetime()
    {
        var transactions = new AdTransactions(_clock);
        var quick = transactions.Issue("u1");
        var slow = transactions.Issue("u1");

        Assert.Equal("u1", transactions.Take(quick));
        Assert.Null(transactions.Take(quick));
        _clock.Advance(AdTransactions.Lifetime);
        Assert.Null(transactions.Take(slow));
        Assert.Equal(0, transactions.Count);
    }
}
