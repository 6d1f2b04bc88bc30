/*
 * Binds the LoginHttp members to platform-server paths whenever the platform base address is
 * written, which must happen before LoginService.Login can queue its first request. LoginService
 * passes the branch as URL parameter, which fills "{0}" if the base address holds it.
 */
namespace Game.Net;

/// <summary>Registers the platform server's login, server list, configuration and binding commands.</summary>
public sealed class LoginNetworkRegister : NetworkRegister
{
    public override void RegisterPlatformHttpCommand()
    {
        NetworkRegisterManager.RegisterCommand(LoginHttp.Login, ServerType.Platform, "/login/");
        NetworkRegisterManager.RegisterCommand(LoginHttp.Server, ServerType.Platform, "/server/");
        // LoginService reads this command's reply as the announcement list.
        NetworkRegisterManager.RegisterCommand(LoginHttp.Config, ServerType.Platform, "/config/");
        NetworkRegisterManager.RegisterCommand(LoginHttp.BindList, ServerType.Platform, "/bind/list");
        NetworkRegisterManager.RegisterCommand(LoginHttp.BindSubmit, ServerType.Platform, "/bind/submit");
        NetworkRegisterManager.RegisterCommand(LoginHttp.BindRemove, ServerType.Platform, "/bind/remove");
    }
}
