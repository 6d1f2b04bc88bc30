using Game.App;
using Game.Data;
using Game.Items;

namespace Game.Social;

/// <summary>A queued show-off of a completed calligraphy scroll: opens its detail page; dropped during the forced tutorial.</summary>
public sealed class CalligraphsSequenceTask : BaseSequenceTask
{
    public override void OnTriggered()
    {
        if (Data is ItemMode item) ItemHelper.ShowItemInfoPage(item);
        // Without an item there is no page to close, so nothing would ever move the queue on.
        else OnNext();
    }

    public override bool CanTrigger() => !MustRemove();

    public override bool MustRemove() => ItemHelper.IsInForceGuide?.Invoke() == true;
}
