using Game.App;
using Game.Data;
using Game.Net;

namespace Game.Home;

/// <summary>
/// The visiting guest's rules, read from the role record's "guest" list: [guest id, _, gift time in ms]. A guest
/// given a gift stays away until the gift time has passed.
/// </summary>
public static class GuestHelper
{
    private static readonly Func<int, int> RandomPick = static count => Random.Shared.Next(count);
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public Dictionary<int, List<int>>? mGuestChatMap;
        public Func<int, int> Pick = RandomPick;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    private static List<long> Guest => GameInfo.Instance.userInfo?.guest ?? new List<long>();

    /// <summary>Picks a position in [0, count); tests put their own choice here.</summary>
    internal static Func<int, int> Pick { get => Held.Pick; set => Held.Pick = value; }

    public static int GetGuestId()
    {
        var guest = Guest;
        return guest.Count == 0 ? 0 : (int)guest[0];
    }

    public static long GiftTimestamp()
    {
        var guest = Guest;
        return guest.Count < 3 ? 0 : guest[2];
    }

    public static bool HadSendGift() => GiftTimestamp() > 0;

    public static DateTime GiftDateTime() => ServerTime.Instance.ConvertFromTimestamp(GiftTimestamp());

    public static bool HasGuest()
    {
        var gift = GiftTimestamp();
        return GetGuestId() > 0 && (gift == 0 || gift < ServerTime.Tickets);
    }

    public static string GetRandomChat(int guestId)
    {
        InitChatMap();
        if (!Held.mGuestChatMap!.TryGetValue(guestId, out var lines) || lines.Count == 0) return "";
        return StaticData.Instance.GuestSpeakTable[lines[Pick(lines.Count)]].guestName ?? "";
    }

    public static void InitChatMap()
    {
        if (Held.mGuestChatMap is not null) return;
        var map = new Dictionary<int, List<int>>();
        foreach (var row in StaticData.Instance.GuestSpeakTable.RowList)
        {
            foreach (var guest in GetApplyGuests(row.apply))
            {
                if (!map.TryGetValue(guest, out var list)) map[guest] = list = new List<int>();
                list.Add(row.id);
            }
        }
        Held.mGuestChatMap = map;
    }

    /// <summary>Bit k names guest k + 1. The sign bit is read as bit 31 like any other, so it names guest 32.</summary>
    public static List<int> GetApplyGuests(int applyArg)
    {
        var guests = new List<int>();
        var bits = unchecked((uint)applyArg);
        for (var k = 0; bits >> k != 0 && k < 32; k++)
        {
            if ((bits >> k & 1) != 0) guests.Add(k + 1);
        }
        return guests;
    }

    internal static void ResetForTests() => Held.mGuestChatMap = null;
}
