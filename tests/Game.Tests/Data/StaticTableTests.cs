/*
 * Pins down the text format shared by Table and KeyValueTable: rows parted by a bar, each a key
 * and a value parted by a backquote. Both constructors check that shape at once, but they differ
 * in when values are converted: Table maps a row's JSON when the row is read, while KeyValueTable
 * parses its values during construction. The tests build tables straight from short texts, so no
 * StaticData or shared state is involved.
 */
using Game.Data;
using Game.Data.Rows;

namespace Game.Tests.Data;

public sealed class StaticTableTests
{
    private const string TwoItems = "1`{\"id\":1,\"name\":\"白菜\"}|2`{\"id\":2,\"name\":\"萝卜\"}";

    [Fact]
    public void A_row_table_keeps_keys_in_text_order_and_maps_a_row_only_once_on_first_read()
    {
        var table = new Table<ItemRow>("item", TwoItems);

        Assert.Equal(2, table.Count);
        Assert.Equal(["1", "2"], table.Keys);
        Assert.True(table.ContainsKey(1));
        Assert.Equal("白菜", table[1].name);
        // The integer and the string indexer reach the same row object, so a row mapped through
        // one is reused by the other.
        Assert.Same(table[1], table["1"]);
        Assert.Same(table.RowList, table.RowList);
        Assert.Equal(["白菜", "萝卜"], table.RowList.Select(r => r.name));
    }

    /// <summary>
    /// Rows count from 1, and empty text counts as one bad row. A closing bar opens an empty row,
    /// so "1`{}|" fails at row 2, as does the gap in "1`{}||2`{}".
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("1`{}|", 2)]
    [InlineData("1`{}|2`{}`x", 2)]
    [InlineData("`{}", 1)]
    [InlineData("1`", 1)]
    [InlineData("1{}", 1)]
    [InlineData("1`{}||2`{}", 2)]
    public void Malformed_table_text_is_refused_naming_the_table_and_the_row(string text, int badRow)
    {
        // The constructor itself throws, before any row is read, and both kinds of table must
        // blame the same row.
        var rows = Assert.Throws<StaticTableFormatException>(() => new Table<ItemRow>("item", text));
        var values = Assert.Throws<StaticTableFormatException>(() => new KeyValueTable<string>("MsgList", text));

        Assert.Equal(("item", badRow), (rows.TableName, rows.Row));
        Assert.Equal(("MsgList", badRow), (values.TableName, values.Row));
        Assert.Contains("table 'item' row " + badRow, rows.Message);
    }

    [Fact]
    public void A_repeated_key_keeps_the_later_row_and_lists_every_row_once()
    {
        var table = new Table<ItemRow>("item", "1`{\"name\":\"A\"}|2`{\"name\":\"C\"}|1`{\"name\":\"B\"}");

        Assert.Equal(2, table.Count);
        // Keys repeats "1" as the text does, while Count and RowList go by distinct key: B takes
        // the place of A at the front, and C follows.
        Assert.Equal(["1", "2", "1"], table.Keys);
        Assert.Equal("B", table[1].name);
        Assert.Equal(["B", "C"], table.RowList.Select(r => r.name));
    }

    [Fact]
    public void A_missing_key_fails_by_indexer_naming_table_and_key_but_try_get_returns_the_fallback()
    {
        var table = new Table<ItemRow>("item", TwoItems);
        var fallback = new ItemRow();

        // The very instance passed in comes back, not a copy or a new empty row.
        Assert.Same(fallback, table.TryGet(7, fallback));
        var error = Assert.Throws<KeyNotFoundException>(() => table[7]);
        Assert.Equal("[StaticData]table 'item' not contains key '7'", error.Message);
    }

    [Fact]
    public void A_negative_integer_key_is_looked_up_by_its_text_with_a_minus()
    {
        var table = new Table<ItemRow>("item", "-5`{\"id\":-5}");

        Assert.Equal(-5, table[-5].id);
        Assert.True(new KeyValueTable<int>("n", "-5`3").ContainsKey(-5));
    }

    [Fact]
    public void A_row_the_mapper_rejects_fails_at_its_read_naming_the_row_and_fails_again_next_time()
    {
        // Row 2 has a key and a value, so construction succeeds although its JSON is cut short.
        // The fault shows only when that row is read, and row 1 stays usable.
        var table = new Table<ItemRow>("item", "1`{\"id\":1}|2`{\"id\":");

        Assert.Equal(1, table[1].id);
        var first = Assert.Throws<StaticTableFormatException>(() => table[2]);
        var second = Assert.Throws<StaticTableFormatException>(() => table[2]);
        Assert.Equal(2, first.Row);
        Assert.Equal(2, second.Row);
    }

    /// <summary>
    /// An exponent and a thousands comma are accepted too: "1,000.5" gives 1000.5, so the comma is
    /// not taken for a decimal point.
    /// </summary>
    [Theory]
    [InlineData("6.5", 6.5f)]
    [InlineData("1", 1f)]
    [InlineData("-3.7", -3.7f)]
    [InlineData("1e3", 1000f)]
    [InlineData("1,000.5", 1000.5f)]
    public void Base_numbers_parse_with_a_decimal_point_whatever_the_device_culture(string text, float expected)
    {
        var table = new KeyValueTable<float>("base", "k`" + text);

        Assert.Equal(expected, table["k"]);
        Assert.Equal(expected, table.dic["k"]);
    }

    [Fact]
    public void A_value_that_is_not_a_number_fails_while_the_table_is_built_naming_table_row_and_key()
    {
        // The constructor throws here without any lookup, unlike a row table with bad JSON. Row 1
        // parses, so the error must name row 2 and its key b.
        var error = Assert.Throws<StaticTableFormatException>(() => new KeyValueTable<float>("base", "a`1|b`x"));

        Assert.Equal(2, error.Row);
        Assert.Contains("'b'", error.Message);
    }

    [Fact]
    public void A_missing_key_of_a_value_table_is_a_key_not_found_error()
    {
        var table = new KeyValueTable<string>("MsgList", "hello`你好");

        Assert.Equal("你好", table["hello"]);
        Assert.Throws<KeyNotFoundException>(() => table["bye"]);
    }
}
