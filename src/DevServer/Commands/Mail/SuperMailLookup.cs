using DevServer.Protocol;
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Mail;

/// <summary>The running super-mail activity named by the form field "id", not yet received or removed by the role.</summary>
internal static class SuperMailLookup
{
    /// <exception cref="CommandException">with <see cref="ErrorCodes.ActivityClosed"/> when no such activity runs now, or
    /// <see cref="ErrorCodes.MailReceived"/> when the role already received or removed its mail.</exception>
    public static Activity Open(CommandContext context)
    {
        var activity = Activity.Find(context.Services.Tables, context.Field("id"));
        if (activity is not { IsSuperMail: true } || !activity.RunsAt(context.NowMs))
            throw new CommandException(ErrorCodes.ActivityClosed, "the activity is not running");
        if (context.Services.Activities.State(context.RoleId, activity.Id) == MailStore.Received)
            throw new CommandException(ErrorCodes.MailReceived, "the mail was received");
        return activity;
    }
}
