/*
 * Checks when CVPlayer speaks and which clip it picks, with both the voice table and the random
 * draws replaced by fixed values. A test queues the numbers, calls PlayCV or PlayStaticCVAsync,
 * and reads the clips that reached AudioManager. The constructor must install the backend, table
 * and draw source before any test plays a line, and one frame lets the manager join the update
 * list.
 */
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;

namespace Game.Tests.App;

public sealed class CVPlayerTests : IDisposable
{
    private readonly GameTestHost _test = new();
    /// <summary>
    /// Handed out in order by Draw, whatever argument it gets. An empty queue throws, so a test
    /// must queue as many numbers as the call will take.
    /// </summary>
    private readonly Queue<int> _draws = new();

    public CVPlayerTests()
    {
        AudioSystem.Backend = new SilentAudioBackend();
        // Rows are joined by "|", and a backtick parts the id from its JSON. The chances 100, 30
        // and 0 cover certain, partial and silent types; other table names get null.
        StaticData.Use(new StaticData(name => name == "cvTypes"
            ? "1`{\"id\":1,\"key\":\"cv_01,cv_02,cv_login_03,cv_login_04\",\"probability\":100}|"
              + "2`{\"id\":2,\"key\":\"cv_plant_01\",\"probability\":30}|"
              + "3`{\"id\":3,\"key\":\"cv_ripe_01,cv_ripe_02\",\"probability\":0}"
            : null));
        CVPlayer.Instance.Draw = _ => _draws.Dequeue();
        _ = AudioManager.Stuff;
        _test.Host.RunFrames(1);
    }

    public void Dispose()
    {
        _test.Dispose();
    }

    /// <summary>
    /// Tasks already marked destroy are left out, so a clip waiting for removal does not count as
    /// speaking.
    /// </summary>
    private static string[] Playing() => AudioManager.Stuff.PlayingTasks.Where(t => !t.destroy).Select(t => t.clip!.name).ToArray();

    [Theory]
    [InlineData(2, 29, true)]
    [InlineData(2, 30, false)]
    [InlineData(3, 0, false)]
    public void A_type_speaks_when_the_draw_is_below_its_chance(int id, int draw, bool speaks)
    {
        // The first number is compared with the chance: 29 < 30 speaks, 30 does not, and 0 is not
        // below 0. The second is there for a choice of name.
        _draws.Enqueue(draw);
        _draws.Enqueue(1);
        CVPlayer.Instance.PlayCV(id);
        Assert.Equal(speaks ? 1 : 0, Playing().Length);
    }

    [Theory]
    [InlineData(2, new[] { "cv_login_03" })]
    [InlineData(3, new[] { "cv_login_04" })]
    [InlineData(0, new[] { "cv_01" })]
    [InlineData(1, new[] { "cv_01" })]
    public void The_login_type_speaks_the_greeting_for_its_first_two_names(int index, string[] expected)
    {
        // A draw of 0 passes the chance of 100, and the next number is the index into the four
        // names. Index 1 gives cv_01 and not its own cv_02, as both greeting names lead to the
        // same opening.
        _draws.Enqueue(0);
        _draws.Enqueue(index);
        CVPlayer.Instance.PlayCV(1);
        Assert.Equal(expected, Playing());
    }

    [Fact]
    public void The_greeting_follows_with_its_second_part_three_seconds_later()
    {
        var greeting = CVPlayer.Instance.PlayStaticCVAsync();
        // 2.9 s is just short of the pause and 2.9 + 0.3 = 3.2 s just past it. The clip must
        // outlast the remaining 0.2 s to be found still playing.
        _test.Host.RunFor(2.9);
        Assert.DoesNotContain("cv_02", Playing());
        _test.Host.RunFor(0.3);
        Assert.True(greeting.IsCompletedSuccessfully);
        Assert.Contains("cv_02", Playing());
    }

    [Fact]
    public void The_same_line_asked_twice_in_quick_succession_plays_once()
    {
        for (var i = 0; i < 2; i++)
        {
            // One number per call is enough because type 2 has a single name. The frame between
            // the calls means that a once-per-frame limit alone would not stop the second.
            _draws.Enqueue(0);
            CVPlayer.Instance.PlayCV(2);
            _test.Host.RunFrames(1);
        }
        Assert.Equal(new[] { "cv_plant_01" }, Playing());
    }

    [Fact]
    public void A_type_without_a_row_is_logged_and_skipped()
    {
        var warnings = new List<string>();
        // Kept in a variable so that the same delegate can be removed in the finally block; the
        // event is static and would otherwise go on filling this list. No number is queued, so a
        // draw for the missing row would throw.
        Application.LogCallback listener = (text, _, type) => { if (type == LogType.Warning) warnings.Add(text); };
        Application.logMessageReceived += listener;
        try
        {
            CVPlayer.Instance.PlayCV(99);
        }
        finally
        {
            Application.logMessageReceived -= listener;
        }
        Assert.Contains(warnings, w => w.Contains("99", StringComparison.Ordinal));
        Assert.Empty(Playing());
    }
}
