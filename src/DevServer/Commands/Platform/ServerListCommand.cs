/*
 * Answers an object with one entry describing this process, after checking the access token.
 * Address and id come from the shared services, and the time from the request's context.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Platform;

/// <summary>The game servers an account may play on: this process's one game server, keyed by its id text.</summary>
internal sealed class ServerListCommand : PlatformCommand
{
    public override string Path => "/server/";

    public override void Execute(CommandContext context)
    {
        var services = context.Services;
        // The account found is discarded, since the list is the same for all accounts; the lookup
        // only refuses unknown tokens.
        _ = services.Accounts.FindByAccess(context.Field("access"))
            ?? throw new CommandException(ErrorCodes.BadAccess, "unknown access token");
        // The id serves as text for the JSON key but stays a number in "_id".
        var id = services.ServerId.ToString(CultureInfo.InvariantCulture);
        context.Reply.Ret = new JsonObject
        {
            [id] = new JsonObject
            {
                ["_id"] = services.ServerId,
                ["remote"] = services.BaseUrl,
                ["name"] = "本地服 " + id,
                ["status"] = 1,
                ["time"] = context.NowMs,
                ["online"] = 1,
            },
        };
    }
}
