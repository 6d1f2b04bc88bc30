using Game.App;

namespace Game.Home;

/// <summary>
/// Re-arms the home's timed tasks after each login and drops the trip timers at logout. Timers count real time
/// since start, so none survive a restart; the moments live only in the player record, which the login has just brought.
/// </summary>
public sealed class TravalHandler : Handler
{
    public override void OnCreate()
    {
        EventManager.Stuff.AddListener("OnLogin", OnLogin);
        EventManager.Stuff.AddListener("OnLogout", OnLogout);
    }

    /// <summary>Trip timers first (a trip found over asks for its result), then the plant and cook timers.</summary>
    private void OnLogin()
    {
        TravalHelper.ScheduleTimer();
        PlantCookHelper.ScheduleTimers();
    }

    private void OnLogout() => TravalHelper.ClearTimers();
}
