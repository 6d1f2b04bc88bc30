using Engine;
using Game.App;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Tests.Data;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Home;

/// <summary>The real canvas, templates and shipped tables, a player without a planting, and the clock synced at a chosen local time.</summary>
public sealed class HomePageFixture : IDisposable
{
    /// <param name="handlers">Handlers to create besides the phone notices (the toasts' <see cref="GamePopView"/>, say).</param>
    public HomePageFixture(int localHour = 10, params Type[] handlers)
    {
        UI = new UIFixture();
        InputProxy.BlockInput = false;
        StaticData.Use(null);
        GameInfo.Use(new GameInfo());
        SyncLocal(localHour);
        GameInfo.Instance.userInfo = new UserData { lv = 1 };
        GameInfo.Instance.dailyManager.Init(null);
        GameInfo.Instance.itemManager.Init(new List<ItemInfo>());
        TestSeams.HandlerTypes = () => [typeof(GameLocalNotification), .. handlers];
        HandlerManager.CreateHandlers();
    }

    public UIFixture UI { get; }

    public HeadlessHost Host => UI.Host;

    public static void SyncLocal(int hour, int minute = 0) =>
        TestGameState.SyncClock(TestGameState.Utc(2024, 5, 1, 0, 0, 0).AddHours(hour - 8).AddMinutes(minute));

    /// <summary>Opens the home page, with today's announcements hidden as a player would, and lets its refresh settle.</summary>
    public MainPage OpenHome()
    {
        foreach (var row in StaticData.Instance.AnnounceTable.RowList) PlayerPrefs.SetInt(Game.Social.AnnouncePage.HidePrefix + row.id, Game.Social.AnnouncePage.Today);
        var page = Host.Await(UIEngine.Stuff.ForwardAsync<MainPage>())!;
        Host.RunFrames(20);
        return page;
    }

    public static PlantField Field(MainPage page) => page.Building!.GetComponent<CountryardUnit>()!.Plant;

    public void Dispose()
    {
        if (TimerManager.Exists) TimerManager.Stuff.RemoveAll();
        InputProxy.BlockInput = false;
        InputState.Reset();
        UI.Dispose();
    }
}
