/*
 * Pins down the collection helpers: refilling a list of reusable objects from a list or map,
 * adding to untyped values, and lookups with fallbacks. The refills overwrite existing slots, take
 * missing objects from ObjectPool and give surplus ones back, so the tests watch object identity
 * and pool order as well as content. That pool is static and shared by the tests here, which is
 * why it is emptied around them.
 */
using Game.App;

namespace Game.Tests.App;

public sealed class CollectionExtensionsTests : IDisposable
{
    /// <summary>
    /// Emptied before as well as after a test, since objects left in the pool would change the
    /// counts and identities asserted here.
    /// </summary>
    public CollectionExtensionsTests() => ObjectPool<CellModel>.Clear();

    public void Dispose() => ObjectPool<CellModel>.Clear();

    public sealed class CellModel : IDisposable
    {
        public string Text = "";
        public int Position = -1;
        /// <summary>
        /// Counts the calls instead of keeping a flag, so an object given back twice would show as
        /// 2.
        /// </summary>
        public int Disposed;

        public void Dispose() => Disposed++;
    }

    private static List<CellModel> Cells(int count) => Enumerable.Range(0, count).Select(i => new CellModel { Text = "old" + i }).ToList();

    [Fact]
    public void A_refill_reuses_the_slots_it_needs_and_returns_the_surplus_last_first()
    {
        // Five slots and three items: slots 0 to 2 are overwritten in place, then 4 and 3 are
        // given back in that order. The pool hands out the latest first, so Take returns 3 and
        // then 4.
        List<CellModel> output = Cells(5);
        List<CellModel> before = output.ToList();

        new List<string> { "a", "b", "c" }.ConvertToList(ref output, (item, cell) => cell.Text = item);

        Assert.Equal(before.Take(3), output);
        Assert.Equal(new[] { "a", "b", "c" }, output.Select(c => c.Text));
        Assert.Equal(2, ObjectPool<CellModel>.Count);
        Assert.Same(before[3], ObjectPool<CellModel>.Take());
        Assert.Same(before[4], ObjectPool<CellModel>.Take());
        Assert.Equal(1, before[3].Disposed);
    }

    /// <summary>
    /// Held in static fields so that creating the delegates is not counted as an allocation of the
    /// refill being measured.
    /// </summary>
    private static readonly Action<KeyValuePair<int, string>, CellModel, int> FromEntry = static (e, cell, i) => cell.Position = i;
    private static readonly Func<string, int, bool> OddPositions = static (_, i) => i % 2 == 1;
    private static readonly Action<string, CellModel> FromItem = static (item, cell) => cell.Text = item;

    [Fact]
    public void A_refill_of_the_same_size_allocates_nothing_from_a_list_or_a_map()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        var map = new Dictionary<int, string> { [1] = "a", [2] = "b" };
        List<CellModel> fromList = Cells(4), fromMap = Cells(2);
        // Warm-up round: it does the one-time work and brings fromMap from two cells to one, since
        // the entry at position 1 is left out. The measured round then meets outputs of the right
        // size.
        list.ConvertToList(ref fromList, FromItem);
        map.ConvertToListWithIndex(ref fromMap, FromEntry, OddPositions);

        // The counter covers only the current thread, so tests running in parallel do not disturb
        // it. Nothing but the two refills may stand between the readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        list.ConvertToList(ref fromList, FromItem);
        map.ConvertToListWithIndex(ref fromMap, FromEntry, OddPositions);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([0], fromMap.Select(c => c.Position));
    }

    [Fact]
    public void A_refill_into_an_empty_output_takes_its_objects_from_the_pool()
    {
        var pooled = new CellModel();
        ObjectPool<CellModel>.Give(pooled);
        var output = new List<CellModel>();

        // The one pooled object is used first and lands in slot 0; the other two have to be new,
        // and the pool ends empty.
        new List<int> { 1, 2, 3 }.ConvertToList(ref output, (item, cell) => cell.Text = item.ToString());

        Assert.Equal(3, output.Count);
        Assert.Same(pooled, output[0]);
        Assert.Equal(0, ObjectPool<CellModel>.Count);
    }

    [Fact]
    public void A_missing_source_returns_every_object_first_to_last_and_an_empty_one_last_to_first()
    {
        List<CellModel> fromNull = Cells(3);
        List<CellModel> nullBefore = fromNull.ToList();
        ((List<int>?)null).ConvertToList(ref fromNull, (_, _) => { });
        // A null source gives back 0, 1, 2, so they come out as 2, 1, 0; an empty one gives back
        // 2, 1, 0, so they come out as 0, 1, 2. Taking all three here also empties the pool before
        // the second half.
        List<CellModel> poppedAfterNull = Enumerable.Range(0, 3).Select(_ => ObjectPool<CellModel>.Take()).ToList();

        List<CellModel> fromEmpty = Cells(3);
        List<CellModel> emptyBefore = fromEmpty.ToList();
        new List<int>().ConvertToList(ref fromEmpty, (_, _) => { });
        List<CellModel> poppedAfterEmpty = Enumerable.Range(0, 3).Select(_ => ObjectPool<CellModel>.Take()).ToList();

        Assert.Empty(fromNull);
        Assert.Empty(fromEmpty);
        Assert.Equal(Enumerable.Reverse(nullBefore), poppedAfterNull);
        Assert.Equal(emptyBefore, poppedAfterEmpty);
    }

    [Fact]
    public void The_index_forms_count_left_out_entries_in_the_positions()
    {
        var list = new List<string> { "a", "b", "c" };
        var map = new Dictionary<string, string> { ["x"] = "a", ["y"] = "b", ["z"] = "c" };
        var fromList = new List<CellModel>();
        var fromMap = new List<CellModel>();

        // A filter result of true leaves the entry out. The position is the one in the source, so
        // dropping entry 1 gives 0 and 2, not 0 and 1. The map half relies on enumeration in
        // insertion order.
        list.ConvertToListWithIndex(ref fromList, (item, cell, i) => (cell.Text, cell.Position) = (item, i), (_, i) => i == 1);
        map.ConvertToListWithIndex(ref fromMap, (pair, cell, i) => (cell.Text, cell.Position) = (pair.Key, i), (_, i) => i == 1);

        Assert.Equal(new[] { ("a", 0), ("c", 2) }, fromList.Select(c => (c.Text, c.Position)));
        Assert.Equal(new[] { ("x", 0), ("z", 2) }, fromMap.Select(c => (c.Text, c.Position)));
    }

    [Fact]
    public void The_map_forms_filter_by_value_or_by_pair()
    {
        var items = new Dictionary<string, int> { ["i1"] = 5, ["i2"] = 0, ["i3"] = 7 };
        var byValue = new List<CellModel>();
        var byPair = new List<CellModel>();

        items.ConvertToList(ref byValue, (pair, cell) => cell.Text = pair.Key, value => value == 0);
        // The parameter type is written out to select the overload that filters by pair; the call
        // above filters by value. In both, true means left out.
        items.ConvertToList(ref byPair, (pair, cell) => cell.Text = pair.Key, (KeyValuePair<string, int> pair) => pair.Key == "i3");

        Assert.Equal(new[] { "i1", "i3" }, byValue.Select(c => c.Text));
        Assert.Equal(new[] { "i1", "i2" }, byPair.Select(c => c.Text));
    }

    [Fact]
    public void A_failing_callback_stops_the_refill_and_keeps_every_slot()
    {
        List<CellModel> output = Cells(4);

        // Item 1 fills slot 0 and item 2 throws before slot 1 is assigned. The surplus is not
        // trimmed by then, so all four cells stay in the list and none reaches the pool.
        Assert.Throws<InvalidOperationException>(() =>
            new List<int> { 1, 2 }.ConvertToList(ref output, (item, cell) => cell.Text = item == 2 ? throw new InvalidOperationException() : "new"));

        Assert.Equal(new[] { "new", "old1", "old2", "old3" }, output.Select(c => c.Text));
        Assert.Equal(0, ObjectPool<CellModel>.Count);
    }

    [Fact]
    public void The_lists_form_appends_what_each_kept_item_produces()
    {
        var output = new List<int> { 99 };

        // The old content is dropped first, so 99 disappears. Item 1 adds one 1, item 2 is
        // filtered out and item 3 adds three 3s; a null source just empties the output.
        new List<int> { 1, 2, 3 }.ConvertToLists(ref output, (item, part) => part.AddRange(Enumerable.Repeat(item, item)), item => item == 2);
        var fromNull = new List<int> { 5 };
        ((List<int>?)null).ConvertToLists(ref fromNull, (_, _) => { });

        Assert.Equal(new[] { 1, 3, 3, 3 }, output);
        Assert.Empty(fromNull);
    }

    [Fact]
    public void Accumulation_keeps_the_kind_of_the_value()
    {
        var map = new Dictionary<string, object?> { ["max"] = int.MaxValue, ["big"] = 3 };

        // An absent key takes the value as it is, so n becomes 5 and then 5 - 7 = -2. Int sums
        // wrap around at the maximum, an int plus a long becomes a long (3 + 4294967296), and a
        // text is stored as null.
        map.AddElement("n", 5);
        map.SubElement("n", 7);
        map.AddElement("max", 1);
        map.AddElement("big", 4294967296L);
        map.AddElement("ratio", 0.5);
        map.AddElement("text", "x");

        Assert.Equal(-2, map["n"]);
        Assert.Equal(int.MinValue, map["max"]);
        Assert.Equal(4294967299L, map["big"]);
        Assert.Equal(0.5, map["ratio"]);
        Assert.Null(map["text"]);
        // By now "big" holds a long, and adding an int to it is refused, although a long added to
        // an int was accepted. A double on an int is refused too.
        Assert.Throws<InvalidCastException>(() => map.AddElement("big", 1));
        Assert.Throws<InvalidCastException>(() => map.AddElement("n", 1.0));
    }

    [Fact]
    public void List_accumulation_appends_at_the_count_and_refuses_beyond()
    {
        var list = new List<object?> { 1 };

        // Index 0 adds up to 1 + 2 = 3. Index 1 equals the count, so the negated 4 is appended;
        // with two entries, index 3 would leave a gap and throws, as does a negative one.
        list.AddElement(0, 2);
        list.SubElement(1, 4);

        Assert.Equal(new object?[] { 3, -4 }, list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.AddElement(3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.AddElement(-1, 1));
    }

    [Fact]
    public void Lookups_fall_back_without_changing_the_map()
    {
        var map = new Dictionary<string, CellModel> { ["a"] = new() { Text = "a" } };
        var list = new List<string> { "first", "second" };

        // Each miss makes a new object that is not put into the map, so changes to it are lost.
        // GetDataElement answers null instead.
        CellModel fresh1 = map.GetElement("missing");
        CellModel fresh2 = map.GetElement("missing");

        Assert.NotSame(fresh1, fresh2);
        Assert.Single(map);
        Assert.Null(map.GetDataElement("missing"));
        // An index past the end falls back to the first entry. An empty list has none to offer and
        // throws with a fixed message, and a negative index is not covered by the fallback.
        Assert.Equal("first", list.GetElement(3));
        Assert.Equal("second", list.GetElement(1));
        Assert.Equal("the static data has not inited", Assert.ThrowsAny<Exception>(() => new List<string>().GetElement(0)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetElement(-1));
    }

    [Fact]
    public void The_reverse_lookup_finds_the_first_key_in_order()
    {
        var map = new Dictionary<string, string?> { ["a"] = "x", ["b"] = null, ["c"] = "x" };

        // Both "a" and "c" hold "x", and the earlier one wins. Null can be searched for like any
        // other value, while a null result means that no key was found.
        Assert.Equal("a", map.GetKey("x"));
        Assert.Equal("b", map.GetKey(null));
        Assert.Null(map.GetKey("y"));
    }
}
