using DevServer.Storage.Wallet;

namespace DevServer.Commands.Mail;

/// <summary>Removes a running super-mail activity's mail for the role, items untaken.</summary>
internal sealed class SuperMailRemoveCommand : GameCommand
{
    public override string Path => "/active/supmail/remove";

    public override void Execute(CommandContext context)
    {
        var activity = SuperMailLookup.Open(context);
        context.Services.Activities.Set(context.RoleId, activity.Id, MailStore.Received);
    }
}
