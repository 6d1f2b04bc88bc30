namespace Game.Home;

/// <summary>What the kitchen's detail panel offers for its recipe.</summary>
public enum CookState
{
    /// <summary>Ingredients at hand, nothing cooking for this recipe.</summary>
    Cook = 0,
    /// <summary>Ingredients short.</summary>
    CantCook = 1,
    /// <summary>Cooking, an advert speed-up still allowed today.</summary>
    Speedup = 2,
    /// <summary>Cooking, today's speed-ups used up.</summary>
    CantSpeedup = 3,
    /// <summary>Done, waiting to be collected.</summary>
    Finished = 4,
}
