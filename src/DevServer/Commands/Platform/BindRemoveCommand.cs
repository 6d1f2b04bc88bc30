using DevServer.Protocol;

namespace DevServer.Commands.Platform;

/// <summary>Removes the bindings of the account of "access"; answers how many were removed.</summary>
internal sealed class BindRemoveCommand : PlatformCommand
{
    public override string Path => "/bind/remove";

    public override void Execute(CommandContext context)
    {
        var guid = context.Services.Accounts.FindByAccess(context.Field("access"))
                   ?? throw new CommandException(ErrorCodes.BadAccess, "unknown access token");
        context.Reply.Ret = new BindStore(context.Services.Db).RemoveFor(guid);
    }
}
