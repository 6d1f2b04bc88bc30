/*
 * Validates the requested page and size, counts the role's friends, then reads just that slice
 * from the invite store and shapes it into reply rows. Totals come from the full count, so they
 * are reported even when the slice is empty.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Wallet;

/// <summary>
/// One page of the friends the role invited, oldest first, with what each one's adverts brought (whole yuan).
/// "total" counts pages, which is what the client compares its page number with.
/// </summary>
internal sealed class PopularizeRankCommand : GameCommand
{
    public const int MaxSize = 50;

    public override string Path => "/popularize/rank";

    public override void Execute(CommandContext context)
    {
        var page = context.IntField("page");
        var size = context.IntField("size");
        if (page < 1) throw new CommandException(ErrorCodes.ParamsError, "page starts at 1");
        if (size is < 1 or > MaxSize) throw new CommandException(ErrorCodes.ParamsError, $"size must be 1 to {MaxSize}");

        var invites = context.Services.Wallet.Invites;
        var records = invites.CountFriends(context.RoleId);
        var rows = new JsonArray();
        // Widened to long before multiplying, since a huge page number times size would overflow
        // an int.
        var offset = (long)(page - 1) * size;
        // A page past the end skips the query and gets empty rows, not an error.
        if (offset < records)
        {
            foreach (var (invitee, created, fen) in invites.Friends(context.RoleId, (int)offset, size))
            {
                var name = context.Services.Roles.Load(invitee)["name"]?.GetValue<string>() ?? invitee;
                // Shifted to the server's zone: with 8 hours, 20:00 UTC shows the next day's date.
                var joined = DateTimeOffset.FromUnixTimeMilliseconds(created).UtcDateTime.AddHours(context.Services.Clock.ZoneHours);
                // Division drops the odd fen: 199 shows as 1.
                rows.Add(new JsonObject
                {
                    ["val"] = fen / 100,
                    ["des"] = name + " " + joined.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " 加入",
                    ["from"] = invitee,
                });
            }
        }
        // The page count rounds up: 101 friends at size 50 give 3, none give 0.
        context.Reply.Ret = new JsonObject
        {
            ["page"] = page,
            ["size"] = size,
            ["total"] = (records + size - 1) / size,
            ["records"] = records,
            ["rows"] = rows,
        };
    }
}
