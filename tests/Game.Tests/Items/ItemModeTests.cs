/*
 * Checks what an ItemMode, an item id with a count and an own flag, reports about itself. Its
 * answers combine the item row, membership in the container tables and, for some types, the
 * player's holdings, which Hold inserts. The own flag decides whether the count is the one passed
 * in or is derived for the player.
 */
using Game.Data;
using Game.Items;
using Game.Tests.Data;

namespace Game.Tests.Items;

public sealed class ItemModeTests : IDisposable
{
    private readonly TestGameState state = new(new Dictionary<string, string>
    {
        ["item"] = string.Join('|',
            """11001`{"id":11001,"qlv":1,"piece":1}""",
            """20001`{"id":20001,"qlv":0,"piece":1}""",
            """21001`{"id":21001,"qlv":9,"piece":1}""",
            """23001`{"id":23001,"qlv":2,"piece":1}""",
            """24000`{"id":24000,"qlv":4,"piece":1}""",
            """25001`{"id":25001,"qlv":3,"piece":3}""",
            """91001`{"id":91001,"qlv":3,"piece":2}"""),
        ["itemPacks"] = """91001`{"id":91001,"Coll":[{"key":20001,"num":2,"val":0}]}""",
        ["itemGift"] = """90001`{"id":90001,"item":[{"id":20001,"num":1,"val":0}]}""",
        ["itemGroup"] = """80001`{"id":80001,"Coll":[]}""",
    });

    public void Dispose() => state.Dispose();

    private void Hold(int id, int val, long ums = 0) =>
        state.Info.itemManager.Insert(new ItemInfo { id = id, _id = "i" + id, val = val, ums = ums });

    [Theory]
    [InlineData(20001, "it01")]
    [InlineData(21001, "ll05")]
    [InlineData(23001, "fq02")]
    [InlineData(24000, "sf04")]
    [InlineData(25001, "it03")]
    public void The_background_sprite_goes_by_type_and_clamped_quality(int id, string expected)
    {
        // The first two digits of the id select the prefix, and 20 and 25 share it. Quality is
        // limited to 1 through 5, so 0 gives 01 and 9 gives 05.
        Assert.Equal(expected, new ItemMode(id, 1, false).BgName);
    }

    [Fact]
    public void A_reward_of_gold_shows_its_own_count()
    {
        var gold = new ItemMode(11001, 5, false);

        Assert.Equal((5L, 5), (gold.CollectedPiece, gold.Num));
    }

    [Fact]
    public void A_scrolls_collected_pieces_are_the_players_whatever_the_value_says()
    {
        // The reward's count of 1 is not taken for a piece. The same object reports 1 after Hold,
        // so the pieces, kept in ums, are looked up on each read.
        var reward = new ItemMode(24000, 1, false);
        Assert.Equal(0, reward.CollectedPiece);

        Hold(24000, 1, ums: 1);

        Assert.Equal(1, reward.CollectedPiece);
        Assert.True(reward.IsCollected);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(5, 3)]
    public void An_own_specialitys_count_is_what_exceeds_the_pieces_needed(int num, int shown)
    {
        // The row needs 3 pieces, and 5 show as 3, not 2: the piece that completes the speciality
        // counts as the first, which gives 5 - 3 + 1. Two pieces fall short and show 0.
        Assert.Equal(shown, new ItemMode(25001, num, true).Num);
    }

    [Fact]
    public void An_own_dish_shows_the_players_holding_whatever_its_value_says()
    {
        Hold(21001, 4);

        // With the own flag the 4 held win over the 99 passed in; without it the 99 stands.
        Assert.Equal(4, new ItemMode(21001, 99, true).Num);
        Assert.Equal(99, new ItemMode(21001, 99, false).Num);
    }

    [Fact]
    public void Containers_are_told_by_table_membership_and_an_unknown_id_only_by_has_item_data()
    {
        Assert.True(new ItemMode(91001, false).IsItemPack);
        Assert.True(new ItemMode(91001, false).Unpack);
        Assert.True(new ItemMode(90001, false).IsItemGift);
        Assert.True(new ItemMode(80001, false).IsItemGroup);
        Assert.False(new ItemMode(20001, false).IsItemPack);

        // Creating a value for an id without a row succeeds, so callers must check HasItemData
        // before reading row-based properties such as BgName.
        var unknown = new ItemMode(99999, 1, false);
        Assert.False(unknown.HasItemData);
        Assert.Throws<KeyNotFoundException>(() => unknown.BgName);
    }
}
