/*
 * Opens a game session: the access token is resolved to an account, the account's roles on this
 * server are listed, and a new session value is returned for the client to send as its login
 * cookie.
 */
using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>Game login: trades the platform's "access" for a login cookie and lists the account's roles on this server.</summary>
internal sealed class PlayerLoginCommand : GameCommand
{
    public override string Path => "/login/";

    /// <summary>
    /// The session is created by this very command, so none can be demanded beforehand; the access
    /// token identifies the caller instead.
    /// </summary>
    public override bool RequiresSession => false;

    public override void Execute(CommandContext context)
    {
        var services = context.Services;
        // An unknown token stops here, before a session is created.
        var guid = services.Accounts.FindByAccess(context.Field("access"))
                   ?? throw new CommandException(ErrorCodes.BadAccess, "unknown access token");

        // Stays an empty array, not null, for an account without roles here.
        var roles = new JsonArray();
        foreach (var role in services.Roles.ListForAccount(guid, services.ServerId)) roles.Add(RoleRecords.RoleInfo(role));

        // The session is tied to the account and server, not to a role, since none has been chosen
        // yet.
        context.Reply.Ret = new JsonObject
        {
            ["roles"] = roles,
            ["cookie"] = new JsonObject
            {
                ["key"] = LoginCookie.Name,
                ["val"] = services.Sessions.Create(guid, services.ServerId, context.NowMs),
            },
            ["queue"] = new JsonObject { ["port"] = 0, ["url"] = string.Empty },
        };
    }
}
