/*
 * Creates a role in a fixed order: validate the name, refuse an account that already has a role
 * here, build the record, store it, then add items and mail under the new id. Execute runs inside
 * the command's transaction, so a throw in a late step also undoes the stored role. The reply
 * carries only the short entry from RoleRecords.RoleInfo.
 */
using DevServer.Protocol;
using DevServer.Storage;

namespace DevServer.Commands.Game;

/// <summary>Makes the account's one role on this server from "name" and "icon", with its starting items.</summary>
internal sealed class RoleCreatCommand : GameCommand
{
    private const int MaxNameLength = 64;

    public override string Path => "/role/create/";

    public override void Execute(CommandContext context)
    {
        var name = context.Field("name");
        // Length counts UTF-16 units, so a character outside the basic plane, such as most emoji,
        // uses two of the 64.
        if (name.Length == 0 || name.Length > MaxNameLength)
            throw new CommandException(ErrorCodes.ParamsError, "form field 'name' must hold 1 to 64 characters");
        RoleNameRule.Check(name);
        var icon = context.OptionalField("icon") ?? string.Empty;

        var services = context.Services;
        var session = context.Session;
        if (services.Roles.ListForAccount(session.Guid, services.ServerId).Count > 0)
            throw new CommandException(ErrorCodes.RoleExists, "the account already has a role on this server");

        var role = RoleRecords.NewRole(Secrets.NewId(), session.Guid, services.ServerId, name, icon, context.NowMs);
        var roleId = (string)role["_id"]!;
        // A new player meets a guest in the yard from the start.
        if (GuestRules.FirstGuest(services.Tables) is > 0 and var guest) role["guest"] = GuestRules.Record(guest, context.NowMs, 0);
        services.Roles.Create(roleId, session.Guid, services.ServerId, role);
        StartingItems.Give(services, roleId, context.NowMs);
        Mail.WelcomeMail.Send(services, roleId, context.NowMs);
        context.Reply.Ret = RoleRecords.RoleInfo(role);
    }
}
