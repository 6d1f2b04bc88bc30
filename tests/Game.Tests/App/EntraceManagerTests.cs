/*
 * Checks how EntraceManager picks the current entrance from the manifest's list, its default and
 * the stored preference, and how settings are read for it. A ManifestFixture supplies the manifest
 * for the length of a test and must exist before the manager is used. The preference "entrace" is
 * both an input and a result, since the chosen name is written back.
 */
using Engine;
using Game.App;

namespace Game.Tests.App;

public class EntraceManagerTests
{
    private static string Manifest(string? list, string? dflt)
    {
        // Settings are keyed by entrance name, a dot and the setting. " b.sid" with its leading
        // blank belongs to a different entrance than "b.sid". A null list or default leaves the
        // member out altogether, which differs from an empty text.
        var members = new List<string> { "\"a.platform\":\"http://a\"", "\"b.sid\":\"2\"", "\" b.sid\":\"3\"" };
        if (list is not null) members.Add("\"entrace.list\":\"" + list + "\"");
        if (dflt is not null) members.Add("\"entrace.default\":\"" + dflt + "\"");
        return "{" + string.Join(",", members) + "}";
    }

    [Theory]
    [InlineData("a,b", "a", null, "a")]      // preference unset: the default
    [InlineData("a,b", "a", "b", "b")]       // preference set and valid: kept
    [InlineData("a,b", "a", "gone", "a")]    // stale preference: the default, written back
    [InlineData("a,b", "a", "", "a")]
    [InlineData("a, b", "a", "b", "a")]      // the blank after the comma is part of the name, so "b" is stale
    [InlineData("a, b", "a", " b", " b")]
    public void The_entrance_is_chosen_from_the_preference_or_the_default(string list, string dflt, string? stored, string expected)
    {
        using var _ = new ManifestFixture(Manifest(list, dflt));
        // Stored before the first read of Entrace, since that read makes the choice. Afterwards
        // the preference must hold the same name, even if it was unset or stale.
        if (stored is not null) PlayerPrefs.SetString("entrace", stored);

        Assert.Equal(expected, EntraceManager.Entrace);
        Assert.Equal(expected, PlayerPrefs.GetString("entrace", "unset"));
    }

    [Fact]
    public void Without_list_and_default_the_empty_name_is_current_and_has_no_settings()
    {
        using var _ = new ManifestFixture(Manifest(null, null));
        // A missing list counts as one entrance with an empty name. It can be current, but asking
        // for its settings throws.
        Assert.Equal(new[] { "" }, EntraceManager.EntraceList);
        Assert.Equal("", EntraceManager.Entrace);
        var error = Assert.Throws<InvalidOperationException>(() => EntraceManager.GetConfigOfCurrentEntrace("platform"));
        Assert.Equal("entrace not set, set EntraceManager.Entrace first", error.Message);
    }

    [Fact]
    public void A_default_outside_the_list_fails_every_use()
    {
        using var _ = new ManifestFixture(Manifest("a,b", "c"));
        // Read twice to show that a failed choice is not kept: the second use must report the same
        // error, not return "c".
        for (var i = 0; i < 2; i++)
        {
            var error = Assert.Throws<InvalidOperationException>(() => EntraceManager.Entrace);
            Assert.Equal("entrace c is invalid, forget to config in game-manifest.json?", error.Message);
        }
    }

    [Fact]
    public void Changing_the_entrance_stores_and_announces_it_once_and_refuses_unknown_names()
    {
        using var _ = new ManifestFixture(Manifest("a,b", "a"));
        var told = new List<string>();
        Assert.Equal("a", EntraceManager.Entrace);
        // Assigned after the first read, so choosing the default is not among the announcements.
        EntraceManager.EntraceChnaged = told.Add;

        // "a" is current already and stays silent, "b" is stored and announced, and "z" throws
        // without touching either. So one name is told and "b" remains.
        EntraceManager.Entrace = "a";
        EntraceManager.Entrace = "b";
        Assert.Throws<InvalidOperationException>(() => EntraceManager.Entrace = "z");

        Assert.Equal(new[] { "b" }, told);
        Assert.Equal("b", PlayerPrefs.GetString("entrace", ""));
        Assert.Equal("2", EntraceManager.GetConfigOfCurrentEntrace("sid"));
        // A setting the entrance lacks reads as an empty text; the value that "a" has for it is
        // not borrowed.
        Assert.Equal("", EntraceManager.GetConfigOfCurrentEntrace("platform"));
    }
}
