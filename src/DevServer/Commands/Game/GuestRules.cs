using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DevServer.Commands.Game;

/// <summary>
/// The visiting guest as the role record keeps it: "guest" is [guest id, arrival ms, gift time ms]. With gift time
/// 0 the guest waits for a gift; after a gift it is away until the gift time and then back, gift already taken.
/// Refusals are "error" replies with the player's text of the code, which the client takes quietly.
/// </summary>
internal static class GuestRules
{
    public const string NoGuest = "guest_not_exist";
    public const string GiftSent = "guest_gift_sent";
    public const int SpecialityType = 25;

    /// <summary>How long a guest stays away after its gift.</summary>
    public static readonly TimeSpan AwayAfterGift = TimeSpan.FromHours(2);

    /// <summary>The first guest of the table: every new role starts with a visitor.</summary>
    public static int FirstGuest(Data.StaticTables tables)
    {
        if (!tables.Has("guest")) return 0;
        var table = tables.Table("guest");
        return table.Keys.Count == 0 ? 0 : FarmRules.IntOf(table.Row(table.Keys[0]), "id", 0);
    }

    public static JsonArray Record(int guestId, long arrivalMs, long giftMs) =>
        new(JsonValue.Create((long)guestId), JsonValue.Create(arrivalMs), JsonValue.Create(giftMs));

    public static (int GuestId, long GiftMs) Current(CommandContext context)
    {
        if (context.Role.Get("guest") is not JsonArray list || list.Count == 0) return (0, 0);
        return ((int)TravelRules.Number(list[0]), list.Count > 2 ? TravelRules.Number(list[2]) : 0);
    }

    /// <summary>A guest is in the yard and has had no gift yet.</summary>
    public static bool Waiting(CommandContext context, long nowMs) => Current(context) is { GuestId: > 0, GiftMs: 0 };

    public static void Arrive(CommandContext context, int guestId) => context.Role.Set("guest", Record(guestId, context.NowMs, 0));

    public static JsonElement Row(CommandContext context, int guestId)
    {
        var table = context.Services.Tables.Table("guest");
        var key = guestId.ToString(CultureInfo.InvariantCulture);
        if (!table.ContainsKey(key)) throw CookRules.Refuse(context, NoGuest);
        return table.Row(key);
    }
}
