/*
 * Feeds KeptBase.Next a run of paints and compares the plan it returns for each, then the number
 * of commands it still keeps. The plans depend on the paints before them, so each row gets a fresh
 * KeptBase and its order matters.
 */
using Engine.Raylib;

namespace Client.Tests;

/// <summary>When the layers under a change that keeps coming back are kept as a picture of their own.</summary>
public class KeptBaseTests
{
    private const RepaintRegion.Change None = RepaintRegion.Change.None;
    private const RepaintRegion.Change Region = RepaintRegion.Change.Region;
    private const RepaintRegion.Change Whole = RepaintRegion.Change.Whole;

    /// <summary>
    /// Traced for 5, 5, 9: the first 5 has nothing to repeat, the second makes a base of the 5
    /// commands below it, and 9 lies above that base, so it is used. With 2 in place of 9 the
    /// change falls inside the base, which is dropped, leaving a count of 0.
    /// </summary>
    public static TheoryData<string, (RepaintRegion.Change, int)[], KeptBase.Plan[], int> Runs => new()
    {
        // paints one after another (change, lowest changed command), the plan of each, and the commands kept after
        { "a one-off change keeps nothing", new[] { (Region, 5) }, new[] { KeptBase.Plan.None }, 0 },
        { "the same layer twice running: made, then used", new[] { (Region, 5), (Region, 5), (Region, 5) }, new[] { KeptBase.Plan.None, KeptBase.Plan.Make, KeptBase.Plan.Use }, 5 },
        { "a change above the base uses it", new[] { (Region, 5), (Region, 5), (Region, 9) }, new[] { KeptBase.Plan.None, KeptBase.Plan.Make, KeptBase.Plan.Use }, 5 },
        { "unchanged frames leave it", new[] { (Region, 5), (Region, 5), (None, -1), (Region, 5) }, new[] { KeptBase.Plan.None, KeptBase.Plan.Make, KeptBase.Plan.None, KeptBase.Plan.Use }, 5 },
        { "a change inside the base drops it", new[] { (Region, 5), (Region, 5), (Region, 2) }, new[] { KeptBase.Plan.None, KeptBase.Plan.Make, KeptBase.Plan.None }, 0 },
        { "a new structure drops it", new[] { (Region, 5), (Region, 5), (Whole, -1), (Region, 5) }, new[] { KeptBase.Plan.None, KeptBase.Plan.Make, KeptBase.Plan.None, KeptBase.Plan.None }, 0 },
        { "the lowest layer changing has nothing under it", new[] { (Region, 0), (Region, 0) }, new[] { KeptBase.Plan.None, KeptBase.Plan.None }, 0 },
        { "changes that wander keep nothing", new[] { (Region, 5), (Region, 7), (Region, 5) }, new[] { KeptBase.Plan.None, KeptBase.Plan.None, KeptBase.Plan.None }, 0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_base_is_made_for_a_change_that_repeats_and_used_while_nothing_in_it_changes(string run, (RepaintRegion.Change, int)[] paints, KeptBase.Plan[] plans, int kept)
    {
        var sut = new KeptBase();

        // ToArray makes the calls here, in order; a lazy Select would leave Count to be read at
        // the wrong time and repeat the calls on each pass.
        var got = paints.Select(p => sut.Next(p.Item1, p.Item2)).ToArray();

        Assert.True(plans.SequenceEqual(got), $"{run}: {string.Join(", ", got)}");
        Assert.Equal(kept, sut.Count);
    }
}
