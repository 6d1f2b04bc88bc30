using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Platform;

/// <summary>
/// Platform login: a guest sends its installation id as "username" and "code", an external account its
/// token as "token" and "code"; the branch comes from the URL. The first login of a name makes the account.
/// </summary>
internal sealed class LoginCommand : PlatformCommand
{
    private const int MaxNameLength = 256;

    public override string Path => "/login/";

    public override void Execute(CommandContext context)
    {
        var branch = string.IsNullOrEmpty(context.Branch) ? "guest" : context.Branch;
        // An external account's token is not checked with its provider: nothing on this machine could.
        var code = context.Field("code");
        if (code.Length == 0 || code.Length > MaxNameLength)
            throw new CommandException(ErrorCodes.ParamsError, "form field 'code' must hold 1 to 256 characters");

        var accounts = context.Services.Accounts;
        var guid = accounts.FindOrCreate(branch, code, context.NowMs);
        context.Reply.Ret = new JsonObject
        {
            ["guid"] = guid,
            ["gzone"] = new JsonArray(),
            ["access"] = accounts.IssueAccess(guid, context.NowMs),
        };
    }
}
