using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Native;
using Game.Net;
using Game.Tests.Data;

namespace Game.Tests.Home;

/// <summary>
/// Player state over small tables (a 100 s planting of seed 22000 that yields 20000, a recipe, the notice rows),
/// the in-game notice texts, the server clock synced at a chosen moment, and the phone-notice handler registered.
/// </summary>
public sealed class HomeRulesFixture : IDisposable
{
    public const int Seed = 22000;
    public const int Crop = 20000;
    public static readonly DateTime Start = TestGameState.Utc(2024, 5, 1, 2, 0, 0); // 10:00 in the server's zone (+8)
    public static readonly DateTime PhoneNow = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public const string PlantNoticeText = "蔬菜成熟啦";
    public const string CookNoticeText = "菜出锅啦";

    public HomeRulesFixture(string baseTable = "timeZone`8|plantAdlimit`3|cuisineAdlimit`0|DAY_HOUR`6|NIGHT_HOUR`19", string? noticeTable = null)
    {
        State = new TestGameState(new Dictionary<string, string>
        {
            ["base"] = baseTable,
            ["plant"] = "22000`{\"id\":22000,\"seedNum\":1,\"plantTime\":100,\"plantAD\":100,\"items\":[{\"id\":20000,\"num\":3}]}",
            ["cookingTravel"] = "1`{\"id\":1,\"cuisineNum\":1,\"cuisineTime\":50,\"cuisineAd\":50,\"items\":[{\"id\":20000,\"num\":2},{\"id\":0,\"num\":9}]}|2`{\"id\":2,\"items\":[{\"id\":0,\"num\":1}]}",
            ["notice"] = noticeTable
                ?? "4`{\"id\":4,\"title_cn\":\"蔬菜熟了\",\"msg_cn\":\"快去收获吧\",\"isGameTiming\":true,\"time\":0,\"enable\":1}|5`{\"id\":5,\"title_cn\":\"菜做好了\",\"msg_cn\":\"快去厨房\",\"isGameTiming\":true,\"time\":0,\"enable\":1}",
            ["item"] = "20000`{\"id\":20000,\"name\":\"白菜\",\"icon\":\"20000\",\"qlv\":1}|22000`{\"id\":22000,\"name\":\"白菜种子\",\"icon\":\"22000\",\"qlv\":1}",
            ["cvTypes"] = "",
        });
        // Only the shipped texts: an earlier launch in the same run may have appended the static data's tables.
        Localization.Reset();
        TestGameState.SyncClock(Start);
        // The texts are process-wide: a login earlier in the run leaves the shipped ones behind, so set them here.
        Localization.Reset();
        Localization.Language = "cn";
        Localization.Append(new Dictionary<string, string> { ["PlantNotification"] = PlantNoticeText, ["CookNotification"] = CookNoticeText });
        State.Info.userInfo = new UserData { lv = 1 };
        State.Info.dailyManager.Init(null);
        TestSeams.PhoneClock = static () => PhoneNow;
        TestSeams.HandlerTypes = static () => new List<Type> { typeof(GameLocalNotification) };
        HandlerManager.CreateHandlers();
    }

    public TestGameState State { get; }

    public UserData User => State.Info.userInfo!;

    /// <summary>Server-clock milliseconds <paramref name="seconds"/> from the synced moment (plus the frames run since).</summary>
    public static long At(double seconds) => ServerTime.Tickets + (long)(seconds * 1000);

    public void Plant(double secondsLeft) => User.plant = new List<long> { Seed, At(secondsLeft) };

    public void Dispose()
    {
        if (TimerManager.Exists) TimerManager.Stuff.RemoveAll();
        State.Dispose();
    }
}
