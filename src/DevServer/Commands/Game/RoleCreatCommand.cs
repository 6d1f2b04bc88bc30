using DevServer.Protocol;
using DevServer.Storage;

namespace DevServer.Commands.Game;

/// <summary>Makes the account's one role on this server from "name" and "icon".</summary>
internal sealed class RoleCreatCommand : GameCommand
{
    private const int MaxNameLength = 64;

    public override string Path => "/role/create/";

    public override void Execute(CommandContext context)
    {
        var name = context.Field("name");
        if (name.Length == 0 || name.Length > MaxNameLength)
            throw new CommandException(ErrorCodes.BadRequest, "form field 'name' must hold 1 to 64 characters");
        var icon = context.OptionalField("icon") ?? string.Empty;

        var services = context.Services;
        var session = context.Session;
        if (services.Roles.ListForAccount(session.Guid, services.ServerId).Count > 0)
            throw new CommandException(ErrorCodes.RoleExists, "the account already has a role on this server");

        var role = RoleRecords.NewRole(Secrets.NewId(), session.Guid, services.ServerId, name, icon, context.NowMs);
        services.Roles.Create((string)role["_id"]!, session.Guid, services.ServerId, role);
        context.Reply.Ret = RoleRecords.RoleInfo(role);
    }
}
