using System.Globalization;
using DevServer.Commands.Game;
using DevServer.Protocol;

namespace DevServer.Commands.Mail;

/// <summary>
/// A mail's attachment text: comma-separated triples of which the second part is an item id and the third its
/// count (the first is a free tag). Granted the way rewards are, so a gift arrives as what it holds.
/// </summary>
internal static class MailGift
{
    /// <summary>The attachment text of the items, each tagged "0".</summary>
    public static string Of(params (int ItemId, int Count)[] items) =>
        string.Join(",", items.Select(i => "0," + i.ItemId.ToString(CultureInfo.InvariantCulture) + "," + i.Count.ToString(CultureInfo.InvariantCulture)));

    /// <exception cref="CommandException">with <see cref="ErrorCodes.Error"/> when the text is not whole triples of numbers.</exception>
    public static void Grant(CommandContext context, string attr)
    {
        var parts = attr.Split(',');
        if (parts.Length % 3 != 0) throw new CommandException(ErrorCodes.Error, "the attachment is not whole triples");
        for (var i = 0; i < parts.Length; i += 3)
        {
            if (!int.TryParse(parts[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                || !int.TryParse(parts[i + 2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
                throw new CommandException(ErrorCodes.Error, "the attachment names no item and count");
            if (count > 0) RewardGrant.Give(context, id, count);
        }
    }
}
