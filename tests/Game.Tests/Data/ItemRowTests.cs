/*
 * Checks the values an item row derives from its raw columns: type and category from the id, texts
 * from the description, and icon names from id and quality. Rows are built directly with just the
 * columns a case needs, so no table has to be loaded.
 */
using Game.Data.Rows;

namespace Game.Tests.Data;

public sealed class ItemRowTests
{
    /// <summary>
    /// The type is the id divided by 1000 without remainder, so 24999 is still 24. Division
    /// truncates toward zero, which gives 0 for -1.
    /// </summary>
    [Theory]
    [InlineData(24000, 24, true, false)]
    [InlineData(24999, 24, true, false)]
    [InlineData(25000, 25, false, true)]
    [InlineData(999, 0, false, false)]
    [InlineData(-1, 0, false, false)]
    public void The_type_and_ranges_follow_the_thousands_of_the_id(int id, int type, bool calligraph, bool speciality)
    {
        var row = new ItemRow { id = id };

        Assert.Equal((type, calligraph, speciality), (row.ItemType, row.isCalligraph, row.isSpeciality));
    }

    /// <summary>
    /// Splitting needs both a full stop and a comma. The comma is dropped and the stop stays with
    /// the origin; otherwise the whole text is content. A null description gives two empty texts.
    /// </summary>
    [Theory]
    [InlineData("甜脆多汁,产自山东.", "甜脆多汁", "产自山东.")]
    [InlineData("一,二,三", "一,二,三", "")]
    [InlineData("没有逗号.", "没有逗号.", "")]
    [InlineData(null, "", "")]
    public void A_description_with_a_full_stop_splits_into_content_and_origin(string? desc, string content, string origin)
    {
        var row = new ItemRow { desc = desc };

        Assert.Equal((content, origin), (row.Desc, row.SubDesc));
    }

    /// <summary>
    /// The cut result is 30 characters plus three dots, 33 in total, so cutting starts at 33 and
    /// never makes a text longer.
    /// </summary>
    [Fact]
    public void A_short_description_is_cut_to_thirty_characters_only_beyond_thirty_two()
    {
        var thirtyTwo = new string('a', 32);
        var thirtyThree = new string('b', 33);

        Assert.Equal(thirtyTwo, new ItemRow { desc = thirtyTwo }.ShortDesc);
        Assert.Equal(new string('b', 30) + "...", new ItemRow { desc = thirtyThree }.ShortDesc);
    }

    /// <summary>
    /// Quality is held within 1 to 5, so 0 becomes 1 and 9 becomes 5. Scrolls, type 24, always show
    /// unknow_0 as default icon here and carry the clamped quality in the background name instead.
    /// </summary>
    [Theory]
    [InlineData(20001, 0, "unknow_1", null)]
    [InlineData(20001, 9, "unknow_5", null)]
    [InlineData(22001, 3, "unknow_3", null)]
    [InlineData(24001, 3, "unknow_0", "calligraph_3")]
    [InlineData(24001, 0, "unknow_0", "calligraph_1")]
    public void Icons_fall_back_by_clamped_quality_and_scrolls_get_their_own(int id, int qlv, string defaultIcon, string? iconBg)
    {
        var row = new ItemRow { id = id, qlv = qlv };

        Assert.Equal((defaultIcon, iconBg), (row.DefaultIcon, row.IconBg));
    }
}
