/*
 * Checks where StaticData takes the text of a table from: the shipped-text callback at first, then
 * the network bundle once one has been set. Each test makes its own StaticData, pushes a bundle if
 * it needs one, and reads a table property, since that read is what builds the table. The order of
 * pushing and reading therefore decides which text, or which exception, comes out.
 */
using Game.App;
using Game.Data;

namespace Game.Tests.Data;

public sealed class StaticDataTests
{
    private const char Entry = StaticDataBundle.EntrySeparator;
    private const char Name = StaticDataBundle.NameSeparator;

    /// <summary>
    /// An unknown name makes FirstOrDefault return the default tuple, whose Text is null, so a
    /// table left out here looks like one that was not shipped.
    /// </summary>
    private static StaticData Shipping(params (string Name, string Text)[] tables) =>
        new(name => tables.FirstOrDefault(t => t.Name == name).Text);

    [Fact]
    public void A_table_is_built_once_from_its_shipped_text_on_first_read()
    {
        var reads = 0;
        var data = new StaticData(name =>
        {
            reads++;
            return name == "mail" ? "1`{\"id\":1,\"title\":\"欢迎\"}" : null;
        });

        // Still zero after construction, so the callback runs only when a table property is read;
        // the three reads below then add up to one call.
        Assert.Equal(0, reads);
        Assert.Equal("欢迎", data.MailTable[1].title);
        Assert.Same(data.MailTable, data.MailTable);
        Assert.Equal(1, reads);
    }

    [Fact]
    public void A_table_without_a_shipped_text_is_a_failure_for_the_player()
    {
        var error = Assert.Throws<NoisyException>(() => Shipping().ItemTable);

        Assert.Equal("StaticData", error.Tag);
        Assert.Equal("table item not found in local resouces", error.Detail);
    }

    [Fact]
    public void A_malformed_shipped_table_is_not_kept_so_the_next_read_fails_again()
    {
        // The row has a key but nothing after its separator. Reading twice shows that the failed
        // build leaves no null or half-built table behind.
        var data = Shipping(("mail", "1`"));

        Assert.Throws<StaticTableFormatException>(() => data.MailTable);
        Assert.Throws<StaticTableFormatException>(() => data.MailTable);
    }

    [Fact]
    public void A_bundle_feeds_every_table_including_those_built_before_it_and_a_later_bundle_replaces_it()
    {
        var data = Shipping(("mail", "1`{\"title\":\"shipped\"}"), ("notice", "1`{\"title_cn\":\"shipped\"}"));
        // This read has to come before the bundle, so that a built table exists for the bundle to
        // replace; notice is left unbuilt to cover the other case.
        Assert.Equal("shipped", data.MailTable[1].title);

        data.SetNetworkQamStaticDataString($"mail{Name}1`{{\"title\":\"bundle\"}}{Entry}notice{Name}1`{{\"title_cn\":\"bundle\"}}");

        Assert.True(data.IsNetworkMode);
        Assert.Equal("bundle", data.MailTable[1].title);
        Assert.Equal("bundle", data.NoticeTable[1].title_cn);

        data.SetNetworkQamStaticDataString($"mail{Name}1`{{\"title\":\"next\"}}");
        Assert.Equal("next", data.MailTable[1].title);
    }

    [Fact]
    public void In_network_mode_a_table_missing_from_the_bundle_fails_even_when_it_is_shipped()
    {
        var data = Shipping(("mail", "1`{}"));

        // A null bundle still switches to network mode with no entries, and the shipped mail text
        // is not used as a fallback.
        data.SetNetworkQamStaticDataString(null);

        var error = Assert.Throws<InvalidOperationException>(() => data.MailTable);
        Assert.Equal("StaticData in network mod, but table json of 'mail' not found", error.Message);
    }

    [Fact]
    public void A_bundle_text_is_given_up_when_its_table_is_built_so_a_failed_build_turns_into_the_network_error()
    {
        var data = Shipping();
        data.SetNetworkTables([new("mail", "1`")]);

        // The order matters: the first read takes the text and fails to parse it, so the second
        // finds no text and throws the other exception type.
        Assert.Throws<StaticTableFormatException>(() => data.MailTable);
        Assert.Throws<InvalidOperationException>(() => data.MailTable);
    }

    [Theory]
    [InlineData("a\uFF40b`1", 0)] // five characters: skipped even with the separator
    [InlineData("ab\uFF40b`1", 1)]
    [InlineData("abcdefgh", 0)] // no separator
    [InlineData("base\uFF40a`1\uFF40ignored", 1)]
    public void Bundle_entries_of_five_characters_or_without_a_name_separator_are_skipped(string entry, int expectedTables)
    {
        Assert.Equal(expectedTables, StaticDataBundle.Split(entry + Entry).Count);
    }

    [Fact]
    public void A_bundle_name_given_twice_uses_the_later_text_and_nothing_is_trimmed()
    {
        var data = Shipping();

        // The line break before mail stays part of that entry's name, so a lookup of 'mail' finds
        // nothing.
        data.SetNetworkQamStaticDataString($"base{Name}x`1{Entry}base{Name}x`2{Entry}\nmail{Name}1`{{}}");

        Assert.Equal(2f, data.BaseTable["x"]);
        Assert.Throws<InvalidOperationException>(() => data.MailTable);
    }
}
