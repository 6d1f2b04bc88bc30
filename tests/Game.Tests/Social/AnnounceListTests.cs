/*
 * Checks AnnouncePage.GetAnnounceList against a two-row announce table, a fixed server clock and
 * an optional hide record in PlayerPrefs. Row x changes with the case, while row y is valid and
 * not hidden, so a wrongly emptied list fails too. The clock is set before AnnouncePage.Today is
 * read, because the hide record is written relative to that day.
 */
using System.Globalization;
using Engine;
using Game.Social;
using Game.Tests.Data;

namespace Game.Tests.Social;

/// <summary>Which rows of the announce table the home push shows: the valid ones the player has not hidden today.</summary>
public sealed class AnnounceListTests
{
    private static string Row(string id, int valid) =>
        id + "`{\"id\":\"" + id + "\",\"valid\":" + valid.ToString(CultureInfo.InvariantCulture) + ",\"name\":\"announce_01\",\"url\":\"\"}";

    [Theory]
    [InlineData(1, null, true)]
    [InlineData(7, null, true)]
    [InlineData(0, null, false)]
    [InlineData(-1, null, false)]
    [InlineData(1, 0, false)] // hidden today
    [InlineData(1, 1, true)]  // hidden yesterday: back today
    public void A_row_shows_when_its_valid_is_above_zero_and_it_was_not_hidden_today(int valid, int? hiddenDaysAgo, bool shown)
    {
        using var state = new TestGameState(new Dictionary<string, string> { ["Announce"] = Row("x", valid) + "|" + Row("y", 1) });
        TestGameState.SyncClock(TestGameState.Utc(2024, 5, 1, 4));
        if (hiddenDaysAgo is { } days)
        {
            // The day is stepped back as a date, not as a number: 20240501 less 1 would be
            // 20240500, which is no day.
            var day = DateTime.ParseExact(AnnouncePage.Today.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture).AddDays(-days);
            PlayerPrefs.SetInt(AnnouncePage.HidePrefix + "x", int.Parse(day.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
        }

        var ids = AnnouncePage.GetAnnounceList().Select(r => r.id);

        Assert.Equal(shown ? ["x", "y"] : ["y"], ids);
    }
}
