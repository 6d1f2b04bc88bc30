using Game.Data;
using Game.Net;

namespace Game.Home;

/// <summary>
/// The cooking task as the role record and the server clock have it at one moment. The kitchen reads it once per
/// refresh, so its list, its cells and its panel agree on one pot.
/// </summary>
public readonly record struct CookPot(int DishId, TaskState State, DateTime EndTime, int Period)
{
    /// <summary>The pot now: the dish in it (0 for none), where it stands, its end (the zero date for none) and the recipe's period in seconds (1 without a row).</summary>
    public static CookPot Read()
    {
        var list = PlantCookHelper.GetField(TaskType.Cook);
        var dish = list.Count == 0 ? 0 : checked((int)list[0]);
        var end = list.Count >= 2 ? list[1] : 0;
        var state = end == 0 ? TaskState.NoTask : ServerTime.Tickets < end ? TaskState.InProgress : TaskState.Finished;
        var endTime = end == 0 ? new DateTime(0) : ServerTime.Instance.ConvertFromTimestamp(end);
        var period = StaticData.Instance.CookingTravelTable.TryGet(dish, null)?.cuisineTime ?? 1;
        return new CookPot(dish, state, endTime, period);
    }
}
