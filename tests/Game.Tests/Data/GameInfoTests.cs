/*
 * Covers the central player state: how change records from a server reply are spread over the
 * role, the items and the daily record, and how values are read back from them. The constructor
 * prepares a clock, a role and a record for today, which most tests then alter through Info.
 * UpdateData applies records in list order and calls dataUpdated after the list is done. Further
 * tests cover reward lists built from records or mail text, the advert allowance and what Clean
 * leaves behind.
 */
using Game.Data;
using Game.Net;
using static Game.Tests.Data.TestGameState;

namespace Game.Tests.Data;

public sealed class GameInfoTests : IDisposable
{
    /// <summary>
    /// The row is its key, a backtick, then the JSON. Its limit of 5 is the daily allowance from
    /// which RemainAdCount subtracts.
    /// </summary>
    private readonly TestGameState state = new(new Dictionary<string, string>
    {
        ["share"] = "100`{\"id\":100,\"limit\":5,\"item\":[{\"id\":12001,\"num\":3}]}",
    });

    public GameInfoTests()
    {
        // The clock is set to 5 March 2024 so that the record keyed 20240305 below is the one
        // Today returns. Moving one without the other leaves the daily tests without their record.
        SyncClock(Utc(2024, 3, 5, 4, 0));
        Info.userInfo = new UserData { lv = 1 };
        Info.dailyManager.Init(new Dictionary<string, DailyRecordData> { ["20240305"] = new() { time = 20240305 } });
    }

    private GameInfo Info => state.Info;

    public void Dispose() => state.Dispose();

    private static List<ActCache> Records(string json) => JsonMapper.Instance.ToObject<List<ActCache>>(json);

    [Fact]
    public void Each_record_goes_where_its_kinds_row_says_and_the_update_is_announced_once()
    {
        var updates = 0;
        Info.dataUpdated = () => updates++;

        // The b number picks the destination: 1 and 20 reach the role, 2 the items and 10 the
        // daily record. The inserted item 11001 is the one Gold counts, hence 30.
        Info.UpdateData(Records("""
            [{"t":"set","k":"lv","r":5,"b":1},
             {"t":"insert","k":"val","r":{"id":11001,"_id":"g1","uid":"u","val":30,"bag":2,"ums":0},"b":2,"id":11001,"_id":"g1"},
             {"t":"add","k":"adTime","r":3,"b":10},
             {"t":"set","k":"guideStep","r":4,"b":20}]
            """));

        Assert.Equal(5, Info.userInfo!.lv);
        Assert.Equal(30, Info.Gold);
        Assert.Equal(3, Info.dailyManager.Today!.adTime);
        Assert.Equal(4, Info.userInfo.guideStep);
        Assert.Equal(1, updates);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[]")]
    public void A_reply_without_records_changes_and_announces_nothing(string? json)
    {
        var updates = 0;
        Info.dataUpdated = () => updates++;

        Info.UpdateData(json is null ? null : Records(json));

        Assert.Equal(0, updates);
    }

    [Fact]
    public void A_record_of_an_unknown_kind_stops_the_list_there_leaving_the_earlier_records_applied()
    {
        var updates = 0;
        Info.dataUpdated = () => updates++;
        // Kind 99 has no row in the table. The first record has already set lv to 2 and is not
        // rolled back, the exp record is never reached, and the update is not announced because
        // the list did not finish.
        var records = Records("""[{"k":"lv","r":2,"b":1},{"k":"lv","r":3,"b":99},{"k":"exp","r":9,"b":1}]""");

        var error = Assert.Throws<KeyNotFoundException>(() => Info.UpdateData(records));

        Assert.Equal("[StaticData]table 'iTypes' not contains key '99'", error.Message);
        Assert.Equal((2, 0), (Info.userInfo!.lv, Info.userInfo.exp));
        Assert.Equal(0, updates);
    }

    [Fact]
    public void A_role_record_change_reaches_dictionary_entries_and_list_elements_by_path()
    {
        // Two slots must exist before plant.1 can address the second one. The value has 13 digits
        // and needs a long. newCounter is no declared field, so it is kept as a dictionary entry
        // and read through the indexer.
        Info.userInfo!.plant.AddRange([0, 0]);

        Info.UpdateData(Records("""[{"k":"plant.1","r":1709600000123,"b":1},{"k":"newCounter","r":"x","b":1}]"""));

        Assert.Equal(1_709_600_000_123L, Info.userInfo.plant[1]);
        Assert.Equal("x", Info.userInfo["newCounter"]);
    }

    [Fact]
    public void A_role_change_before_a_role_is_selected_is_a_clear_failure()
    {
        Info.userInfo = null;

        // The message must name the path being changed, so that the failing record can be found.
        var error = Assert.Throws<InvalidOperationException>(() => Info.UpdateData(Records("""[{"k":"lv","r":2,"b":1}]""")));

        Assert.Contains("'lv'", error.Message);
    }

    /// <summary>
    /// A gain needs both an add or insert operation and the path val; a change to ums or a sub is
    /// left out.
    /// </summary>
    [Theory]
    [InlineData("add", "val", 1)]
    [InlineData("insert", "val", 1)]
    [InlineData("add", "ums", 0)]
    [InlineData("sub", "val", 0)]
    public void Gained_items_are_the_item_records_that_add_or_insert_a_count(string op, string path, int expected)
    {
        // The second record also adds to val but has kind 1, not the item kind, so it must not be
        // counted. The resulting count comes from v, 4, and not from r, 9.
        var records = Records($$"""[{"t":"{{op}}","k":"{{path}}","v":4,"r":9,"b":2,"id":22001,"_id":"s"},{"t":"add","k":"val","v":4,"r":9,"b":1}]""");

        var items = Info.GetItemModeList(records);

        Assert.Equal(expected, items.Count);
        if (expected == 1) Assert.Equal((22001, 4, false), (items[0].id, items[0].num, items[0].selfItem));
    }

    /// <summary>
    /// Numbers are taken three at a time, the second being the item id and the third its count. In
    /// the first case 0,22001,3 and 0,20001,5 give two items, and the single 9 left over is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("0,22001,3,0,20001,5,9", new[] { 22001, 3, 20001, 5 })]
    [InlineData("0,22001", new int[0])]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void A_mail_item_text_gives_an_item_per_whole_triple(string? text, int[] idsAndCounts)
    {
        var items = GameInfo.ConvertToItemModelList(text);

        Assert.Equal(idsAndCounts, items.SelectMany(i => new[] { i.id, i.num }));
    }

    [Fact]
    public void Values_by_path_read_fields_and_entries_and_give_zero_when_absent_or_for_other_kinds()
    {
        // bonus is stored as an entry and lv as a field; GetValue finds either by name. A missing
        // name gives 0 instead of an error, and so does the weekly kind, even for a name the role
        // has.
        Info.userInfo!["bonus"] = 6;
        Info.dailyManager.Today!.plantAd = 2;

        Assert.Equal(1, Info.GetValue("lv", DATA_TYPE.USER_DATA));
        Assert.Equal(6, Info.GetValue("bonus", DATA_TYPE.USER_DATA));
        Assert.Equal(0, Info.GetValue("nothing", DATA_TYPE.USER_DATA));
        Assert.Equal(2, Info.GetValue("plantAd", DATA_TYPE.DAILY_DATA));
        Assert.Equal(0, Info.GetValue("lv", DATA_TYPE.WEEK_DATA));
    }

    /// <summary>
    /// With the limit of 5, 2 watched leave 3, while 7 watched would give -2 and are held at 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(7, 0)]
    public void Remaining_adverts_are_the_daily_limit_less_todays_count_never_negative(int watched, int remaining)
    {
        Info.dailyManager.Today!.adTime = watched;

        Assert.Equal(remaining, Info.RemainAdCount);
    }

    [Fact]
    public void A_role_record_without_an_icon_shows_icon_one()
    {
        Assert.Equal("1", Info.userInfo!.Icon);

        Info.userInfo.Icon = "2";

        Assert.Equal("2", Info.userInfo.icon);
    }

    [Fact]
    public void Clean_forgets_the_player_but_keeps_todays_record_and_both_managers()
    {
        Info.userGameServerInfo = new UserGameServerInfo();
        // Gives Gold something to lose: 3 before Clean, 0 after. The manager object itself must
        // stay the same, so references held elsewhere remain valid.
        Info.itemManager.Init([new() { id = 11001, _id = "g", val = 3 }]);
        var today = Info.dailyManager.Today;
        var items = Info.itemManager;

        Info.Clean();

        Assert.Null(Info.userInfo);
        Assert.Null(Info.userGameServerInfo);
        Assert.Equal(0, Info.Gold);
        Assert.Same(items, Info.itemManager);
        Assert.Same(today, Info.dailyManager.Today);
    }
}
