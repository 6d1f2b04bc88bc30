using Game.App;
using Game.UI;

namespace Game.Home;

/// <summary>The queued result page of a trip; it waits while the tiger game is on top.</summary>
public sealed class TravalResultTask : BaseSequenceTask
{
    public const string TigerPageName = "TurnTigerPage";

    public override void OnTriggered() => UIEngine.Stuff.ForwardOrBackTo<TravalResultPage>(Data);

    public override bool CanTrigger()
    {
        var top = UIEngine.Stuff.Top;
        return (top == null || top.gameObject.name != TigerPageName) && !MustRemove();
    }
}
