/*
 * Tests a mixed set of helpers: server-zone dates, countdown texts, MD5, rounding, numbers seeded
 * by the day, vector parsing, stream reading, shuffling and a small ordered string map. Tests that
 * depend on the date set the server clock through `SyncClock` first, since both "today" and the
 * day seed come from it. The others are plain input and output checks.
 */
using System.Numerics;
using System.Text;
using Game.App;
using Game.Tests.Data;
using static Game.Tests.Data.TestGameState;

namespace Game.Tests.App;

public sealed class UtilTests : IDisposable
{
    private readonly TestGameState _state = new();

    public void Dispose() => _state.Dispose();

    private static Util Util => Game.App.Util.Instance;

    [Fact]
    public void A_date_reads_in_the_server_zone_with_a_short_form_only_for_today()
    {
        SyncClock(Utc(2020, 9, 13, 12, 26, 40));
        long moment = Ms(Utc(2020, 9, 13, 12, 26, 40));

        // The server zone is eight hours ahead of UTC, so 12:26:40 UTC reads as 20:26:40.
        Assert.Equal("20.09.13  20:26:40", Util.FormatDate(moment, false));
        Assert.Equal("20:26:40", Util.FormatDate(moment, true));
        // One day is 86,400,000 milliseconds. That moment is no longer today, so the date appears
        // even though the short form was asked for.
        Assert.Equal("20.09.12  20:26:40", Util.FormatDate(moment - 86_400_000, true));
        Assert.Equal("20:26", Util.FormatTime(moment));
    }

    [Fact]
    public void A_date_after_2038_still_tests_against_today()
    {
        SyncClock(Utc(2040, 1, 2, 3, 4, 5));
        long moment = Ms(Utc(2040, 1, 2, 3, 4, 5));

        // Seconds since 1970 pass the signed 32-bit limit in January 2038, so a narrowed value
        // would give another day and lose the short form.
        Assert.Equal("11:04:05", Util.FormatDate(moment, true));
    }

    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-1, "00:00:00")]
    public void A_countdown_in_seconds_shows_hours_minutes_and_seconds(int seconds, string expected)
    {
        // 3725 is 1 * 3600 + 2 * 60 + 5. Hours run past 24 and negatives clamp to zero.
        Assert.Equal(expected, Util.FormatTimeSpan(seconds));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("中文", "a7bac2239fcdcb3a067903d8077c4a07")]
    public void Md5_texts_are_lowercase_hex_of_the_utf8_bytes(string text, string expected)
    {
        Assert.Equal(expected, Util.SimpleMd5(text));
        Assert.Equal(expected, Util.SimpleMd5(Encoding.UTF8.GetBytes(text)));
    }

    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.49f, 2)]
    [InlineData(-0.5f, 0)]
    public void Rounding_takes_the_largest_integer_not_above_the_value_plus_a_half(float value, int expected)
    {
        // The result is floor(value + 0.5), so halves go up: -2.5 gives -2, and 2.5 gives 3 where
        // `Math.Round` would by default give the even 2.
        Assert.Equal(expected, Util.RoundToInt(value));
        Assert.Equal(expected, Util.RoundToInt((double)value));
    }

    [Fact]
    public void Day_seeded_numbers_hold_for_a_server_day_and_change_with_it()
    {
        SyncClock(Utc(2024, 3, 10, 1, 0, 0));
        int first = Util.Random(1000);
        int range = Util.RandomRange(50, 60);
        // An hour later it is still 10 March in the server zone, 10:00 instead of 09:00, so the
        // seed is the same.
        _state.Host.Advance(3600);

        Assert.Equal(first, Util.Random(1000));
        Assert.Equal(range, Util.RandomRange(50, 60));
        // The upper bound, 60, is excluded.
        Assert.InRange(range, 50, 59);

        // 240310 * 9301 + 49297 is 35,897 modulo 65535; the next day gives 45,198.
        Assert.Equal(547, first);
        SyncClock(Utc(2024, 3, 11, 1, 0, 0));
        // The seeded value is scaled by 65535 and cut: 45,198 / 65,535 * 1000 is 689.7, giving
        // 689. The first day gives 547.8, so 547.
        Assert.Equal(689, Util.Random(1000));
    }

    [Fact]
    public void Vectors_parse_from_their_bracketed_texts()
    {
        Assert.Equal(new Vector3(1, 2, 3), Util.GetIntVector("(1,2,3)"));
        Assert.Equal(new Vector3(1.5f, -2, 3), Util.GetFloatVector("[1.5,-2,3]"));
        Assert.Equal(Vector3.Zero, Util.GetIntVector(""));
        Assert.Equal(new Vector3(1, 2.5f, 3), Util.ParsePoint("{1,2.5,3}"));
        // Too few numbers give zero here, while `GetIntVector` throws for the same mistake two
        // lines down. Callers cannot treat the two parsers alike.
        Assert.Equal(Vector3.Zero, Util.ParsePoint("{1,2}"));
        Assert.ThrowsAny<Exception>(() => Util.GetIntVector("(1,2)"));
        Assert.Throws<FormatException>(() => Util.ParsePoint("1,x,3"));
    }

    [Fact]
    public void A_stream_is_read_to_its_end_even_when_it_hands_out_small_pieces()
    {
        byte[] data = Enumerable.Range(0, 10_000).Select(i => (byte)i).ToArray();
        using var stream = new TrickleStream(data);

        byte[] read = Util.StreamToBytes(stream);

        Assert.Equal(data, read);
        // The stream is rewound after reading, so a caller can read it again.
        Assert.Equal(0, stream.Position);
        Assert.Equal(new byte[] { 1, 2 }, Util.StreamToBytes(Util.BytesToStream(new byte[] { 1, 2 })));
    }

    /// <summary>
    /// Both texts repeat with a period of four, so 4 gives the same as 0.
    /// </summary>
    [Theory]
    [InlineData(0, "", "／")]
    [InlineData(1, ".", "－")]
    [InlineData(2, "..", "\\")]
    [InlineData(3, "...", "－")]
    [InlineData(4, "", "／")]
    public void Points_and_crosses_by_count(int count, string points, string x)
    {
        Assert.Equal((points, x), (Util.GetPoints(count), Util.GetX(count)));
    }

    [Fact]
    public void A_shuffled_copy_holds_every_item_once_and_leaves_the_input()
    {
        var input = Enumerable.Range(0, 50).ToList();

        List<int> shuffled = ArraryUtil.GetRandomList(input);

        // Sorting the result shows that no item was lost or doubled; the order itself is left
        // unchecked because it is random.
        Assert.Equal(Enumerable.Range(0, 50), shuffled.Order());
        Assert.Equal(Enumerable.Range(0, 50), input);
        Assert.Empty(ArraryUtil.GetRandomList(new List<int>()));
        Assert.Equal(new[] { "only" }, ArraryUtil.GetRandomList(new List<string> { "only" }));
    }

    [Fact]
    public void The_slow_dictionary_keeps_positions_and_hands_out_copies_of_its_keys()
    {
        var map = new SlowStringDictionary();
        map.Set("a", "1");
        map.Set("b", "2");
        // Taken before the changes below, so it shows whether later edits leak into a list already
        // handed out.
        List<string> keys = map.Keys;

        map.Set("a", "3");
        map.Remove("b");
        map.Remove("absent");

        Assert.Equal("3", map.Get("a"));
        Assert.Null(map.Get("b"));
        Assert.Equal(new[] { "a", "b" }, keys);
        // Setting `a` again replaced its value without adding a second key, and removing an absent
        // key did nothing.
        Assert.Equal(new[] { "a" }, map.Keys);
    }

    /// <summary>A stream that hands out at most 7 bytes per read, as network and compressed streams may.</summary>
    private sealed class TrickleStream(byte[] data) : MemoryStream(data)
    {
        /// <summary>
        /// Both `Read` overloads are capped, so the reader gets short pieces whichever one it
        /// calls. Code that trusts a single read would get 7 of the 10,000 bytes.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, 7));

        public override int Read(Span<byte> buffer) => base.Read(buffer[..Math.Min(buffer.Length, 7)]);
    }
}
