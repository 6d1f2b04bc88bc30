/*
 * Exercises packing the travel bag, the trip that follows from it, and gifts to the visiting
 * guest, all through HTTP posts to a running server. Each test gets its own folder with small
 * tables written into it, a server and one guest login. A test packs slots, moves the clock and
 * posts again, then reads the changed records from the reply's Cache. Expected times come from the
 * same manual clock, so they match to the millisecond.
 */
using System.Text.Json;

namespace DevServer.Tests;

/// <summary>The bag, the trip's one-way course and the visiting guest, on a clock the test moves.</summary>
public sealed class TravelCommandTests : IAsyncLifetime
{
    private const string Arrange = "/s1/travel/arrange";
    private const string Update = "/s1/travel/update";
    private const string Result = "/s1/travel/result";
    private const string Gift = "/s1/guest/";

    // Two packed items set out after 20 s for 90 s, three after 30 s for 150 s. Every weight of 21001 and 23001
    // points at destination 1, whose only find is 25001 and whose guest 2 always comes; 21002 leads to 2.
    private static readonly Dictionary<string, string> TravelTables = new()
    {
        ["iTypes"] = """3`{"id":3,"key":"role"}|7`{"id":7,"key":"item"}|10`{"id":10,"key":"daily"}""",
        ["install"] = """21001`{"id":21001,"val":2}|21002`{"id":21002,"val":1}|23001`{"id":23001,"val":1}|25001`{"id":25001,"val":2}|25002`{"id":25002,"val":1}|25003`{"id":25003,"val":1}""",
        ["item"] = """21001`{"id":21001,"piece":1}|21002`{"id":21002,"piece":1}|23001`{"id":23001,"piece":1}|24001`{"id":24001,"piece":4}|25001`{"id":25001,"piece":2}|25002`{"id":25002,"piece":2}|25003`{"id":25003,"piece":1}""",
        ["cookingTravel"] = """21001`{"id":21001,"travel":[{"id":1,"num":10}]}|21002`{"id":21002,"travel":[{"id":2,"num":10}]}|23001`{"id":23001,"travel":[{"id":1,"num":20},{"id":9,"num":50}]}""",
        ["goOutTime"] = """1`{"id":1,"time":20,"num":2}|2`{"id":2,"time":30,"num":3}""",
        ["travelAddress"] = """1`{"id":1,"travelTime":[{"min":90,"max":90},{"min":150,"max":150}],"items":[25001],"guestNum":100,"guestId":2}|2`{"id":2,"travelTime":[{"min":60,"max":60}],"items":[25003],"guestNum":0,"guestId":3}""",
        ["guest"] = """1`{"id":1,"guestName":"甲","paintingNum":1,"items":[{"give":25001,"receive":24001}],"other":12001}|2`{"id":2,"guestName":"乙","paintingNum":1,"items":[],"other":12001}""",
        ["MsgList"] = "guest_not_exist`客人已经离开了|guest_gift_sent`已经送过礼物了|item_not_enough`道具数量不足",
    };

    private readonly ServerFolder _folder = new();
    private TestServer _server = null!;

    public async Task InitializeAsync()
    {
        // Replaces these tables in the folder before the server starts on it; the expected numbers
        // in the tests follow from these rows.
        foreach (var (name, text) in TravelTables) File.WriteAllText(Path.Combine(_folder.Assets, "StaticData", name + ".txt"), text);
        _server = await TestServer.StartAsync(folder: _folder);
        await _server.Client.LoginAsGuestAsync("traveller");
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        // The server was given this folder and so does not own it; it is disposed here, after the
        // server that uses it has stopped.
        _folder.Dispose();
    }

    /// <summary>
    /// Read afresh on each use, so an expected time must be worked out before the clock is advanced
    /// again.
    /// </summary>
    private long Now => _server.Clock.NowMs;

    private Task<Reply> Post(string path, params (string, string)[] fields) => _server.Client.PostAsync(path, fields);

    private Task<Reply> Pack(int itemId, int index) => Post(Arrange, ("itemId", itemId.ToString()), ("index", index.ToString()));

    /// <summary>
    /// Takes the last record with the key, which is the final value if a reply carries several, and
    /// throws if there is none.
    /// </summary>
    private static JsonElement Record(Reply reply, string key) =>
        reply.Cache.EnumerateArray().Last(r => r.GetProperty("k").GetString() == key).GetProperty("r");

    private static long[] Longs(JsonElement list) => list.EnumerateArray().Select(e => e.GetInt64()).ToArray();

    /// <summary>
    /// Logging in again under the same guest name returns the role's present state, which is how
    /// tests read the guest without changing it.
    /// </summary>
    private async Task<JsonElement> Role() => (await _server.Client.LoginAsGuestAsync("traveller")).Ret;

    /// <summary>
    /// Sums the matching rows, so an item the role has no row for counts as 0.
    /// </summary>
    private async Task<int> Count(int itemId)
    {
        var items = (await Post("/s1/getter/data/item")).Ok().Ret;
        return items.EnumerateArray().Where(i => i.GetProperty("id").GetInt32() == itemId).Sum(i => i.GetProperty("val").GetInt32());
    }

    /// <summary>
    /// Gift refusals arrive as the general code "error" with the player's text in Ret, whereas the
    /// bag and trip commands put a specific code in Err.
    /// </summary>
    private static string Reason(Reply reply)
    {
        Assert.Equal("error", reply.Err);
        return reply.Ret.GetString()!;
    }

    /// <summary>
    /// Slots run from 1 to 9, so 0 and 10 fall outside. Slot 1 refuses 23001 and slot 3 refuses
    /// 21001, while 21001 is accepted in slots 1 and 2 by the trip test. The role has no 21009, and
    /// its single 21002 already lies in slot 4, so slot 5 cannot have it.
    /// </summary>
    [Theory]
    [InlineData(21001, 0, "bag_slot_invalid")]
    [InlineData(21001, 10, "bag_slot_invalid")]
    [InlineData(23001, 1, "bag_slot_invalid")]
    [InlineData(21001, 3, "bag_slot_invalid")]
    [InlineData(21009, 2, "item_not_enough")]
    [InlineData(21002, 5, "item_not_enough")]
    public async Task A_slot_takes_only_its_column_s_type_and_copies_not_packed_already(int itemId, int index, string code)
    {
        (await Pack(21002, 4)).Ok();

        var reply = await Pack(itemId, index);

        Assert.Equal(code, reply.Err);
        // A refused change must send no records to the client.
        Assert.Equal(0, reply.Cache.GetArrayLength());
    }

    [Fact]
    public async Task A_trip_is_written_by_the_travel_bag_set_out_counted_once_and_brought_home_once()
    {
        // One item is below the smallest num in goOutTime, which is 2, so no trip is planned yet.
        Assert.DoesNotContain((await Pack(21001, 1)).Ok().Cache.EnumerateArray(), r => r.GetProperty("k").GetString() == "travel");
        var two = (await Pack(23001, 3)).Ok();
        // The record holds destination, start in milliseconds, stay in seconds and a last value
        // that is 0 before setting out. 23001 also gives weight to id 9, but that has no
        // travelAddress row, and destination 1 is expected.
        Assert.Equal(new[] { 1, Now + 20_000, 90, 0 }, Longs(Record(two, "travel")));
        // A third item raises the level: a later start and the longer stay, from the moment of the change.
        _server.Clock.Advance(TimeSpan.FromSeconds(5));
        var three = (await Pack(21001, 2)).Ok();
        var start = Now + 30_000;
        Assert.Equal(new[] { 1, start, 150, 0 }, Longs(Record(three, "travel")));
        Assert.Equal(new long[] { 21001, 21001, 23001, 0, 0, 0, 0, 0, 0 }, Longs(Record(three, "bag")));

        // One second past the 30-second start: the first update counts the trip, and the second
        // finds nothing new to write.
        _server.Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.Equal(1, Record((await Post(Update)).Ok(), "travelNum").GetInt32());
        Assert.Equal(0, (await Post(Update)).Ok().Cache.GetArrayLength());
        // Once the trip is under way the travel slots are locked, even against emptying, while
        // slot 4 can still be packed.
        Assert.Equal("travel_in_progress", (await Pack(1, 1)).Err);
        (await Pack(21002, 4)).Ok();
        Assert.Equal("travel_not_finished", (await Post(Result)).Err);

        // Now 181 seconds after the last change, past 30 + 150. The trip is over, yet slot 1 stays
        // locked until the result is collected.
        _server.Clock.Advance(TimeSpan.FromSeconds(150));
        Assert.Equal("travel_in_progress", (await Pack(21002, 1)).Err);
        var home = (await Post(Result)).Ok();
        Assert.Equal(0, Record(home, "travel").GetArrayLength());
        // Only the three items that travelled leave the bag; the one packed in slot 4 meanwhile
        // stays where it is.
        Assert.Equal(new long[] { 0, 0, 0, 21002, 0, 0, 0, 0, 0 }, Longs(Record(home, "bag")));
        // Both copies of 21001 and the one 23001 are used up. The role began with two of 25001,
        // and the trip adds three.
        Assert.Equal((0, 0, 2 + 3), (await Count(21001), await Count(23001), await Count(25001)));
        Assert.Equal("travel_not_finished", (await Post(Result)).Err);
        // The guest of a new role still waits for its gift, so the destination's guest does not chase it off.
        Assert.Equal(1, (await Role()).GetProperty("guest")[0].GetInt32());
    }

    [Fact]
    public async Task Emptying_the_travel_bag_below_the_least_it_asks_for_calls_a_waiting_trip_off()
    {
        (await Pack(21001, 1)).Ok();
        (await Pack(23001, 3)).Ok();

        // Item id 1 empties the slot. One item remains, below the two a trip needs, so the travel
        // record becomes an empty list.
        var emptied = (await Pack(1, 3)).Ok();

        Assert.Equal(0, Record(emptied, "travel").GetArrayLength());
        Assert.Equal("travel_not_finished", (await Post(Result)).Err);
    }

    /// <summary>
    /// Guest 1 wishes for 25001 and gives 24001 in return; 25003 is not on its list, so it earns
    /// the guest's "other" item, 12001.
    /// </summary>
    [Theory]
    [InlineData(25001, 24001)]
    [InlineData(25003, 12001)]
    public async Task A_gift_earns_the_wished_scroll_or_the_other_item_and_sends_the_guest_away_until_its_return(int given, int earned)
    {
        var guest = (await Role()).GetProperty("guest");
        // A third value of 0 means the guest is here and waiting; after a gift it holds the time
        // of its return.
        Assert.Equal((1, 0L), (guest[0].GetInt32(), guest[2].GetInt64()));
        var before = await Count(given);

        var reply = (await Post(Gift, ("id", given.ToString()))).Ok();

        // 7,200,000 ms is two hours, so the 2.1 hours advanced below bring the guest back.
        Assert.Equal(new[] { 1, Now, Now + 7_200_000 }, Longs(Record(reply, "guest")));
        Assert.Equal(1, Record(reply, "guestNum").GetInt32());
        Assert.Equal(before - 1, await Count(given));
        Assert.Contains(reply.Cache.EnumerateArray(), r => r.GetProperty("id").GetInt32() == earned && r.GetProperty("k").GetString() == "val");
        // One 25003 was held and is now gone, yet the reason is the absent guest and later the
        // gift already sent: both are checked before the quantity.
        Assert.Equal("客人已经离开了", Reason(await Post(Gift, ("id", given.ToString()))));
        _server.Clock.Advance(TimeSpan.FromHours(2.1));
        Assert.Equal("已经送过礼物了", Reason(await Post(Gift, ("id", given.ToString()))));
    }

    [Fact]
    public async Task A_speciality_not_yet_whole_is_not_a_gift()
    {
        // One of 25002 is held, but its item row has a piece of 2, so the gift is refused and
        // nothing is taken.
        var reply = await Post(Gift, ("id", "25002"));

        Assert.Equal("道具数量不足", Reason(reply));
        Assert.Equal(1, await Count(25002));
    }

    [Fact]
    public async Task A_trip_home_brings_the_destination_s_guest_when_none_is_waiting()
    {
        (await Post(Gift, ("id", "25001"))).Ok();
        (await Pack(21001, 1)).Ok();
        (await Pack(23001, 3)).Ok();
        // Lands exactly on the end of the trip, which already counts as finished, and no update
        // was posted before. Guest 1 left for two hours, so it is still away and guest 2 can take
        // its place.
        _server.Clock.Advance(TimeSpan.FromSeconds(20 + 90));

        var home = (await Post(Result)).Ok();

        Assert.Equal(new[] { 2, Now, 0 }, Longs(Record(home, "guest")));
    }
}
