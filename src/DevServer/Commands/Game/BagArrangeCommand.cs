using System.Globalization;
using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>
/// Puts the item "itemId" into bag slot "index" (1 to 9), or empties it for item id 1. A change to the travel bag
/// before the trip sets out writes the trip the bag now calls for; once it has set out the travel bag is closed.
/// </summary>
internal sealed class BagArrangeCommand : GameCommand
{
    public override string Path => "/travel/arrange";

    public override void Execute(CommandContext context)
    {
        var itemId = context.IntField("itemId");
        var index = context.IntField("index");
        if (index is < 1 or > TravelRules.Slots) throw Invalid($"slot {index} is not 1 to {TravelRules.Slots}");
        var slot = index - 1;
        var stage = TravelRules.StageOf(TravelRules.Current(context), context.NowMs);
        var travelBag = TravelRules.InTravelBag(slot);
        if (travelBag && stage is TravelRules.Stage.Travelling or TravelRules.Stage.Finished)
            throw new CommandException(ErrorCodes.TravelInProgress, "the travel bag is closed until the trip's result is taken");

        var bag = TravelRules.Bag(context);
        if (itemId == TravelRules.EmptyItem) bag[slot] = 0;
        else
        {
            if (itemId / 1000 != TravelRules.ColumnType(slot)) throw Invalid($"item {itemId} does not fit slot {index}");
            var elsewhere = bag.Where((id, i) => i != slot && id == itemId).Count();
            if (context.Items.Count(itemId) - elsewhere < 1)
                throw new CommandException(ErrorCodes.ItemNotEnough, string.Create(CultureInfo.InvariantCulture, $"every copy of item {itemId} is packed already"));
            bag[slot] = itemId;
        }
        TravelRules.SetBag(context, bag);
        if (travelBag) TravelRules.Replan(context, bag);
        context.Reply.Ret = index;
    }

    private static CommandException Invalid(string detail) => new(ErrorCodes.BagSlotInvalid, detail);
}
