using System.Numerics;
using Engine;
using Game.App;
using Game.Data;
using Game.Home;
using Game.Net;

namespace Game.Tests.Home;

/// <summary>The harvest's flight to the bag on the real yard: which icons fly, when each sets off and lands, when the field turns back.</summary>
public sealed class HarvestFlightTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    private readonly HomePageFixture _f = new();
    private readonly Queue<int> _picks = new();

    public HarvestFlightTests() => TestSeams.PlantIconPick = count =>
    {
        var pick = _picks.Dequeue();
        Assert.InRange(pick, 0, count - 1);
        return pick;
    };

    public void Dispose() => _f.Dispose();

    public static TheoryData<int, int[], int[], double[]> Cases() => new()
    {
        // crops gained, random picks, icons flown in order, their start delays (s)
        { 1, [2], [2], [0] },
        { 2, [0, 1], [0, 1], [0, 0.2] },
        { 3, [1, 1, 1], [1, 2, 0], [0, 0.1333, 0.3111] },   // a picked index walks on to the next free one
        { 5, [2, 2, 0], [2, 0, 1], [0, 0.1333, 0.3111] },   // no more icons fly than the field has
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Harvested_icons_set_off_staggered_land_on_the_bag_a_second_later_and_the_field_turns_back_at_1_4_s(
        int gained, int[] picks, int[] flown, double[] delays)
    {
        GameInfo.Instance.userInfo!.plant = new List<long> { 22004, ServerTime.Tickets - 1_000 };
        var field = HomePageFixture.Field(_f.OpenHome());
        Assert.True(field.HarvesBtn.gameObject.activeSelf);
        var icons = field.PlantIcons;
        var start = icons.Select(i => i.transform.position).ToArray();
        var bag = field.mBagPosTrans!.position;
        var scale = icons.Select(i => i.transform.localScale.X).ToArray();
        foreach (var pick in picks) _picks.Enqueue(pick);
        GameInfo.Instance.userInfo!.plant = new List<long>(); // what the harvest's reply leaves

        field.HarvestingAnim(gained);

        var setOff = new double?[icons.Count];
        var landed = new double?[icons.Count];
        double? turnedBack = null;
        var bagSwelled = new List<double>();
        (float Scale, float Alpha)[]? shrunk = null;
        for (var t = Frame; t < 1.6; t += Frame)
        {
            _f.Host.RunFrame();
            for (var i = 0; i < icons.Count; i++)
            {
                var at = icons[i].transform.position;
                if (setOff[i] is null && Vector3.Distance(at, start[i]) > 0.01f) setOff[i] = t;
                if (landed[i] is null && Vector3.Distance(at, bag) < 0.01f) landed[i] = t;
            }
            if (field.mBagPosTrans!.localScale.X > 1.001f) bagSwelled.Add(t);
            if (shrunk is null && t >= 0.2 + Frame / 2) shrunk = icons.Select(i => (i.transform.localScale.X, i.color.a)).ToArray();
            if (turnedBack is null && field.PlantBtn.gameObject.activeSelf) turnedBack = t;
        }

        Assert.Empty(_picks);
        Assert.False(field.HarvesBtn.gameObject.activeSelf);
        for (var k = 0; k < flown.Length; k++)
        {
            var i = flown[k];
            Assert.InRange(setOff[i] ?? -1, delays[k], delays[k] + 2.5 * Frame);
            Assert.InRange(landed[i] ?? -1, delays[k] + 1 - Frame, delays[k] + 1 + 1.5 * Frame);
        }
        foreach (var i in Enumerable.Range(0, icons.Count).Except(flown))
        {
            Assert.Null(setOff[i]);
            Assert.Equal(0.7f * scale[i], shrunk![i].Scale, 3);
            Assert.Equal(0f, shrunk[i].Alpha, 3);
        }
        // The bag swells as each icon arrives: within 0.1 s before its landing.
        Assert.All(delays, d => Assert.Contains(bagSwelled, t => t > d + 0.9 - Frame && t <= d + 1 + Frame));
        Assert.InRange(turnedBack ?? -1, 1.4 - Frame, 1.4 + 1.5 * Frame);
    }
}
