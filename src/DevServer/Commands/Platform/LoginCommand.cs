using System.Text.Json.Nodes;
using DevServer.Protocol;
using DevServer.WeChat;

namespace DevServer.Commands.Platform;

/// <summary>
/// Platform login: a guest sends its installation id as "username" and "code", an external account its
/// token as "token" and "code"; the branch comes from the URL. The first login of a name makes the account.
/// A weixin token with the development prefix is an authorization code of this server's WeChat stand-in: it must
/// be one the stand-in issued and not yet used, and it logs in as the stand-in's one WeChat player.
/// </summary>
internal sealed class LoginCommand : PlatformCommand
{
    private const int MaxNameLength = 256;

    public override string Path => "/login/";

    public override void Execute(CommandContext context)
    {
        var branch = string.IsNullOrEmpty(context.Branch) ? "guest" : context.Branch;
        // Any other external token is not checked with its provider: nothing on this machine could.
        var code = context.Field("code");
        if (code.Length == 0 || code.Length > MaxNameLength)
            throw new CommandException(ErrorCodes.ParamsError, "form field 'code' must hold 1 to 256 characters");

        var name = code;
        if (branch == "weixin" && DevWeChatAuthorizer.IsDevCode(code))
        {
            if (!context.Services.WeChatDev.Redeem(code, context.NowMs))
                throw new CommandException(ErrorCodes.BadAccess, "the development WeChat authorization is unknown, used or expired");
            name = DevWeChatAuthorizer.PlayerName;
        }

        var accounts = context.Services.Accounts;
        var guid = accounts.FindOrCreate(branch, name, context.NowMs);
        context.Reply.Ret = new JsonObject
        {
            ["guid"] = guid,
            ["gzone"] = new JsonArray(),
            ["access"] = accounts.IssueAccess(guid, context.NowMs),
        };
    }
}
