using Game.App;
using Game.Items;
using Game.UI;

namespace Game.Social;

/// <summary>A queued notice: opens the notice page; waits while the tiger game is on top and is dropped during the forced tutorial.</summary>
public sealed class NotificationSequenceTask : BaseSequenceTask
{
    public override void OnTriggered() => UIEngine.Stuff.ForwardOrBackTo<NotificationPage>(Data);

    public override void OnNext() => base.OnNext();

    public override bool CanTrigger()
    {
        var top = UIEngine.Stuff.Top;
        if (top != null && top.gameObject.name == "TurnTigerPage") return false;
        return !MustRemove();
    }

    public override bool MustRemove() => ItemHelper.IsInForceGuide?.Invoke() == true;
}
