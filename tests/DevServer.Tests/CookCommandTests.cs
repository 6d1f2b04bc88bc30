/*
 * Drives the cooking endpoints over HTTP against a server whose tables are swapped for a kitchen
 * small enough to reckon by hand. InitializeAsync writes the tables, starts the server and logs a
 * guest in; xunit does this anew for each test case, so stock and pot start fresh. Tests post
 * through Post, read refusals with Reason, changed state with Record and stock with Count. Time
 * moves by Clock.Advance, which lets finish times be compared to the millisecond.
 */
using System.Text.Json;

namespace DevServer.Tests;

/// <summary>The kitchen's three commands on a clock the test moves: cook, speed up and collect, and every refusal.</summary>
public sealed class CookCommandTests : IAsyncLifetime
{
    private const string Cook = "/s1/cuisine/cook";
    private const string Speedup = "/s1/cuisine/ad";
    private const string Collect = "/s1/cuisine/result";

    // Recipe 21001 takes two 20001 and one 20007 for 60 s, a speed-up saves 25 s; 23001 is a trip row, not a recipe.
    private static readonly Dictionary<string, string> KitchenTables = new()
    {
        ["cookingTravel"] = """21001`{"id":21001,"cuisineNum":1,"cuisineTime":60,"cuisineAd":25,"items":[{"id":20001,"num":2},{"id":20007,"num":1},{"id":0,"num":5}]}|23001`{"id":23001,"cuisineNum":0,"cuisineTime":0,"cuisineAd":0,"items":[]}""",
        ["install"] = """20001`{"id":20001,"val":3}|20007`{"id":20007,"val":1}""",
        ["base"] = "timeZone`8|cuisineAdlimit`2",
        ["MsgList"] = "cuisine_exist`锅里已经在做菜了|material_not_enough`食材不够|cuisine_not_exist`还没有在做菜|cuisine_not_finished`菜还没有做好|ad_limit`次数用完了|cuisine_not_recipe`没有这道菜的菜谱",
    };

    private readonly ServerFolder _folder = new();
    private TestServer _server = null!;

    public async Task InitializeAsync()
    {
        // The tables go into the folder before the server starts on it, so that it comes up with
        // this kitchen.
        foreach (var (name, text) in KitchenTables) File.WriteAllText(Path.Combine(_folder.Assets, "StaticData", name + ".txt"), text);
        _server = await TestServer.StartAsync(folder: _folder);
        await _server.Client.LoginAsGuestAsync("cook");
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    private Task<Reply> Post(string path, params (string, string)[] fields) => _server.Client.PostAsync(path, fields);

    /// <summary>
    /// A refusal carries "error" in Err and its text in Ret, so a command that unexpectedly
    /// succeeds fails here and not at the text comparison.
    /// </summary>
    private static string Reason(Reply reply)
    {
        Assert.Equal("error", reply.Err);
        return reply.Ret.GetString()!;
    }

    /// <summary>
    /// Takes the last record under the key, the one that stands if a reply sets it twice; Last
    /// throws when there is none.
    /// </summary>
    private static JsonElement Record(Reply reply, string key) =>
        reply.Cache.EnumerateArray().Last(r => r.GetProperty("k").GetString() == key);

    /// <summary>
    /// Asks the server for the stock and sums the matching rows, so an item without a row counts as
    /// 0.
    /// </summary>
    private async Task<int> Count(int itemId)
    {
        var items = (await Post("/s1/getter/data/item")).Ok().Ret;
        return items.EnumerateArray().Where(i => i.GetProperty("id").GetInt32() == itemId).Sum(i => i.GetProperty("val").GetInt32());
    }

    /// <summary>
    /// A null id posts no id field at all. 23001 has a row but with cuisineNum 0, while 21009 has
    /// no row; both get the same refusal.
    /// </summary>
    [Theory]
    [InlineData(Speedup, null, "还没有在做菜")]
    [InlineData(Collect, null, "还没有在做菜")]
    [InlineData(Cook, "23001", "没有这道菜的菜谱")]
    [InlineData(Cook, "21009", "没有这道菜的菜谱")]
    public async Task Out_of_turn_commands_are_refused_with_the_code_text_and_change_nothing(string path, string? id, string reason)
    {
        var reply = id is null ? await Post(path) : await Post(path, ("id", id));

        Assert.Equal(reason, Reason(reply));
        Assert.Equal(0, reply.Cache.GetArrayLength());
    }

    [Fact]
    public async Task A_short_recipe_is_refused_and_spends_nothing()
    {
        (await Post(Cook, ("id", "21001"))).Ok();
        // The advance equals cuisineTime, so the dish can be collected at the very moment it is
        // due.
        _server.Clock.Advance(TimeSpan.FromSeconds(60));
        (await Post(Collect)).Ok();

        // The first dish left 3 - 2 = 1 of 20001 and 1 - 1 = 0 of 20007, short of the 2 and 1
        // needed now.
        var reply = await Post(Cook, ("id", "21001"));

        Assert.Equal("食材不够", Reason(reply));
        Assert.Equal(0, reply.Cache.GetArrayLength());
        Assert.Equal((1, 0), (await Count(20001), await Count(20007)));
    }

    [Fact]
    public async Task Cooking_spends_the_ingredients_speeds_up_to_its_cap_and_collects_the_dish_once()
    {
        var start = _server.Clock.NowMs;
        var cook = (await Post(Cook, ("id", "21001"))).Ok();
        var task = Record(cook, "cuisine").GetProperty("r");
        // The pot is kept as a pair: the recipe id and the finish time in server milliseconds.
        Assert.Equal(new[] { 21001L, start + 60_000 }, task.EnumerateArray().Select(e => e.GetInt64()));
        Assert.Equal((1, 0), (await Count(20001), await Count(20007)));
        Assert.Equal("锅里已经在做菜了", Reason(await Post(Cook, ("id", "21001"))));
        Assert.Equal("菜还没有做好", Reason(await Post(Collect)));

        var first = (await Post(Speedup)).Ok();
        // One speed-up takes 25 s off the finish time, 60 - 25 = 35 s after the start, and Ret
        // carries the new time.
        Assert.Equal(start + 35_000, first.Ret.GetInt64());
        Assert.Equal(1, Record(first, "cuisineAd").GetProperty("r").GetInt32());
        (await Post(Speedup)).Ok();
        // cuisineAdlimit is 2, so the third speed-up is refused and the finish time stays at 60 -
        // 2 * 25 = 10 s after the start.
        Assert.Equal("次数用完了", Reason(await Post(Speedup)));

        _server.Clock.Advance(TimeSpan.FromSeconds(10));
        // The cap is used up as well, yet the finished dish is the reason given. MsgList above has
        // no text for this code, so the code itself comes back.
        Assert.Equal("cuisine_finished", Reason(await Post(Speedup)));
        // A finished dish still holds the pot until it is collected.
        Assert.Equal("锅里已经在做菜了", Reason(await Post(Cook, ("id", "21001"))));

        var collect = (await Post(Collect)).Ok();
        // An empty array marks the empty pot, which is why a second collect below finds nothing
        // cooking.
        Assert.Equal(0, Record(collect, "cuisine").GetProperty("r").GetArrayLength());
        Assert.Equal(1, Record(collect, "cookNum").GetProperty("r").GetInt32());
        Assert.Equal(1, await Count(21001));
        Assert.Equal("还没有在做菜", Reason(await Post(Collect)));
    }
}
