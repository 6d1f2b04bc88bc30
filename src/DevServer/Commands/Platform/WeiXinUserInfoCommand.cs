using System.Text.Json.Nodes;
using DevServer.Protocol;

namespace DevServer.Commands.Platform;

/// <summary>
/// The WeChat profile of the account of "access". No WeChat service is reachable from here, so the profile is a
/// stand-in derived from the account id.
/// </summary>
internal sealed class WeiXinUserInfoCommand : PlatformCommand
{
    public override string Path => "/userinfo/";

    public override void Execute(CommandContext context)
    {
        var guid = context.Services.Accounts.FindByAccess(context.Field("access"))
                   ?? throw new CommandException(ErrorCodes.BadAccess, "unknown access token");
        context.Reply.Ret = new JsonObject
        {
            ["openid"] = guid,
            ["nickname"] = "微信玩家",
            ["sex"] = 0,
            ["province"] = string.Empty,
            ["city"] = string.Empty,
            ["country"] = string.Empty,
            ["headimgurl"] = string.Empty,
            ["privilege"] = new JsonArray(),
            ["unionid"] = guid,
        };
    }
}
