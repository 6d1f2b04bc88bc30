using System.Text.Json;

namespace DevServer.Commands.Game;

/// <summary>
/// Gives the guest the speciality "id": one the guest wishes earns the scroll piece it pairs with, any other the
/// row's "other" item. The guest then leaves until its return time, and today's "guestNum" counts the visit.
/// </summary>
internal sealed class SendGuestGiftCommand : GameCommand
{
    public override string Path => "/guest/";

    public override void Execute(CommandContext context)
    {
        var itemId = context.IntField("id");
        var (guestId, giftMs) = GuestRules.Current(context);
        if (guestId <= 0 || giftMs > context.NowMs) throw CookRules.Refuse(context, GuestRules.NoGuest);
        if (giftMs > 0) throw CookRules.Refuse(context, GuestRules.GiftSent);
        var row = GuestRules.Row(context, guestId);
        // A speciality is given whole: the chooser offers only those collected, with their spare copies.
        if (itemId / 1000 != GuestRules.SpecialityType || context.Items.Count(itemId) < Pieces(context, itemId))
            throw CookRules.Refuse(context, Protocol.ErrorCodes.ItemNotEnough);

        context.Items.Spend(itemId, 1);
        var (reward, count) = Reward(row, itemId);
        if (reward > 0 && count > 0) context.Items.Grant(reward, count);
        var back = context.NowMs + (long)GuestRules.AwayAfterGift.TotalMilliseconds;
        context.Role.Set("guest", GuestRules.Record(guestId, context.NowMs, back));
        context.Daily.Add("guestNum", 1);
        context.Reply.Ret = reward;
    }

    private static int Pieces(CommandContext context, int itemId)
    {
        var table = context.Services.Tables.Table("item");
        var key = itemId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return table.ContainsKey(key) ? Math.Max(1, FarmRules.IntOf(table.Row(key), "piece", 1)) : int.MaxValue;
    }

    /// <summary>The scroll a wished speciality earns ("paintingNum" pieces), else one of the row's "other" item.</summary>
    private static (int Item, int Count) Reward(JsonElement row, int given)
    {
        if (row.TryGetProperty("items", out var wishes) && wishes.ValueKind == JsonValueKind.Array)
        {
            foreach (var wish in wishes.EnumerateArray())
            {
                if (FarmRules.IntOf(wish, "give", 0) == given)
                    return (FarmRules.IntOf(wish, "receive", 0), Math.Max(1, FarmRules.IntOf(row, "paintingNum", 1)));
            }
        }
        return (FarmRules.IntOf(row, "other", 0), 1);
    }
}
