using Game.Net;

namespace Game.Data;

/// <summary>
/// The trip as the role record keeps it ("travel": [_, set-out ms, length s]; "bag": nine slots, the first three the
/// travel bag) read against the server clock. Items read it for the counts at hand; the trip's own rules build on it.
/// </summary>
public static class TripRecord
{
    public const int TravelBagSlots = 3;

    private static List<long> Travel => GameInfo.Instance.userInfo?.travel ?? new List<long>();

    private static List<int> Bag => GameInfo.Instance.userInfo?.bag ?? new List<int>();

    /// <summary>The set-out time in server milliseconds; 0 when there is no trip.</summary>
    public static long StartTimestamp
    {
        get
        {
            var travel = Travel;
            return travel.Count < 2 ? 0 : travel[1];
        }
    }

    public static TimeSpan Period
    {
        get
        {
            var travel = Travel;
            return travel.Count < 3 ? TimeSpan.Zero : TimeSpan.FromSeconds(travel[2]);
        }
    }

    public static TravalStateType State
    {
        get
        {
            var start = StartTimestamp;
            if (start == 0) return TravalStateType.NoTask;
            var now = ServerTime.Tickets;
            if (now < start) return TravalStateType.Prepare;
            var travel = Travel;
            var length = travel.Count < 3 ? 0 : travel[2];
            return now < start + length * 1000 ? TravalStateType.InTravel : TravalStateType.Finished;
        }
    }

    public static int CountInBag(int itemId) => Bag.Count(id => id == itemId);

    public static int CountInTravelBag(int itemId) => Bag.Take(TravelBagSlots).Count(id => id == itemId);

    /// <summary>The slot's item id; 0 for an empty or missing slot.</summary>
    public static int BagSlot(int slotIndex)
    {
        var bag = Bag;
        return slotIndex >= 0 && slotIndex < bag.Count ? bag[slotIndex] : 0;
    }

    /// <summary>The holding less the copies packed for a trip under way: those are not at hand while the character travels.</summary>
    public static int CountAtHand(int itemId)
    {
        var count = GameInfo.Instance.itemManager.GetItemCount(itemId);
        return State == TravalStateType.InTravel ? count - CountInTravelBag(itemId) : count;
    }
}
