using Engine;
using Game.App;

namespace Game.UI;

/// <summary>The busy overlay, shown while the count of unmatched Show calls is above zero.</summary>
public sealed class FlowerManager : StuffObject<FlowerManager>
{
    private int count;

    public int Count => count;

    public void Show(string log)
    {
        count += 1;
        Debug.Log("[FlowerManager] Show with log: " + log + "  count:" + count);
        UIEngine.Stuff.ShowFloating(nameof(FlowerFloating), null, UILayer.High);
    }

    public void Hide(string log)
    {
        count -= 1;
        Debug.Log("[FlowerManager] Hide with log: " + log + "  count:" + count);
        if (count < 0)
        {
            // An extra Hide must not push the count below zero, or later matched pairs would never hide it.
            count = 0;
            throw new InvalidOperationException("[FlowerManager] 'Hide' is called more times then 'Show'");
        }
        if (count == 0) UIEngine.Stuff.HideFloating(nameof(FlowerFloating));
    }
}
