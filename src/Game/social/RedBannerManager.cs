/*
 * Gathers the invite income and the state of its two missions, and raises the banner only while
 * income is pending and a mission is still open.
 */
using Game.Data;
using Game.UI;

namespace Game.Social;

/// <summary>Decides whether the red banner of yesterday's invite income shows, and with what.</summary>
public static class RedBannerManager
{
    public static void Show()
    {
        var income = InviteManager.Stuff.potentialInviteIncome;
        if (income == 0) return;
        // No record for today counts as 0 adverts, which leaves the mission open for any need
        // above 0.
        var watched = GameInfo.Instance.dailyManager.Today?.adTime ?? 0;
        var need = (int)StaticData.Instance.BaseTable["cashAdNum"];
        var arg = new WatchAdBannerArg
        {
            yesterdayIncome = income,
            watchedAdCount = watched,
            needWatchAdCount = need,
            watchAdMissionCompelete = watched >= need,
            dailyMissionCompelete = DailyTaskGate.isAllTaskCompleted,
        };
        // One finished mission is not enough to suppress the banner: 5 of 5 adverts with daily
        // tasks left still shows it.
        if (arg.watchAdMissionCompelete && arg.dailyMissionCompelete) return;
        UIEngine.Stuff.ShowFloating<RedBannerFloating>(arg, UILayer.High);
    }
}
