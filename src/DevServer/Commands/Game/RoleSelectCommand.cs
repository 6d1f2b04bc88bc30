using DevServer.Protocol;

namespace DevServer.Commands.Game;

/// <summary>Selects one of the account's roles ("uid") for the rest of the session and answers its role record.</summary>
internal sealed class RoleSelectCommand : GameCommand
{
    public override string Path => "/role/select/";

    public override void Execute(CommandContext context)
    {
        var services = context.Services;
        var session = context.Session;
        var roleId = context.Field("uid");
        var role = services.Roles.FindOwned(roleId, session.Guid)
                   ?? throw new CommandException(ErrorCodes.RoleNotFound, "the account has no such role");

        role["login"] = context.NowMs;
        services.Roles.Save(roleId, role);
        services.Sessions.SelectRole(session, roleId);
        context.Reply.Ret = role.DeepClone();
    }
}
