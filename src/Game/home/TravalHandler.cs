using Game.App;

namespace Game.Home;

/// <summary>
/// Re-arms the home's timed tasks after each login. Their timers count real time since start, so none survive a
/// restart; the end times live only in the player record, which the login has just brought.
/// </summary>
public sealed class TravalHandler : Handler
{
    public override void OnCreate() => EventManager.Stuff.AddListener("OnLogin", OnLogin);

    /// <summary>Plant and cook timers with their phone notices; a task already over gets no timer and no notice.</summary>
    private void OnLogin() => PlantCookHelper.ScheduleTimers();
}
