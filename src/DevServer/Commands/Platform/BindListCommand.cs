namespace DevServer.Commands.Platform;

/// <summary>The external accounts bound to the account "guid".</summary>
internal sealed class BindListCommand : PlatformCommand
{
    public override string Path => "/bind/list";

    public override void Execute(CommandContext context) =>
        context.Reply.Ret = new BindStore(context.Services.Db).List(context.Field("guid"));
}
