using System.Text.Json;
using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>
/// Brings a finished trip home: one find from the destination's "items" per packed item, the packed copies spent
/// and the travel bag emptied, the trip cleared, and with the destination's "guestNum" percent chance its guest
/// comes to visit (unless one is already waiting for a gift).
/// </summary>
internal sealed class TravelResultCommand : GameCommand
{
    public override string Path => "/travel/result";

    public override void Execute(CommandContext context)
    {
        var trip = TravelRules.Current(context);
        if (TravelRules.StageOf(trip, context.NowMs) != TravelRules.Stage.Finished)
            throw new CommandException(ErrorCodes.TravelNotFinished, "no trip has come to its end");
        var destination = TravelRules.Address(context, trip!.Value.Destination);

        var bag = TravelRules.Bag(context);
        var packed = Enumerable.Range(0, TravelRules.Columns).Select(s => bag[s]).Where(id => id > 0).ToList();
        var finds = Finds(destination);
        var random = context.Services.Random;
        if (finds.Count > 0)
        {
            foreach (var _ in packed) context.Items.Grant(finds[random.Next(finds.Count)], 1);
        }
        // The trip ends whatever happened to the packed copies meanwhile, so a missing one is not charged.
        foreach (var id in packed)
        {
            if (context.Items.Count(id) > 0) context.Items.Spend(id, 1);
        }
        for (var s = 0; s < TravelRules.Columns; s++) bag[s] = 0;
        TravelRules.SetBag(context, bag);
        TravelRules.Clear(context);

        if (destination is { } row && !GuestRules.Waiting(context, context.NowMs))
        {
            var guest = FarmRules.IntOf(row, "guestId", 0);
            var chance = FarmRules.IntOf(row, "guestNum", 0);
            if (guest > 0 && random.Next(100) < chance) GuestRules.Arrive(context, guest);
        }
        context.Reply.Ret = trip.Value.Destination;
    }

    private static List<int> Finds(JsonElement? destination)
    {
        var finds = new List<int>();
        if (destination is not { } row || !row.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array) return finds;
        foreach (var item in items.EnumerateArray())
        {
            if (item.TryGetInt32(out var id) && id > 0) finds.Add(id);
        }
        return finds;
    }
}
