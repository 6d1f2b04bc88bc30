/*
 * Maps each game and platform command enum member to a path, which
 * NetworkRegisterManager.RegisterCommand joins to the server's base address and stores in
 * NetworkManager. NetworkRegisterManager creates the register by reflection and calls the game
 * method when the game base address is written, the platform method when the platform one is. The
 * two run separately, because the platform base can be known while the game base is still unset. A
 * command that has not been registered fails its request with an InvalidOperationException.
 */
namespace Game.Net;

/// <summary>Registers the game commands (all but <see cref="GameHttp.WeiXinUserInfo"/>) and the platform commands of <see cref="PlatformHttp"/>.</summary>
public sealed class GameNetworkRegsiter : NetworkRegister
{
    /// <summary>
    /// Runs again on each write of GameServerUrl and replaces the earlier entries. With a game base
    /// of B/s3, Planting becomes B/s3/plant/sow; the strings are simply joined, so each path needs
    /// its leading slash.
    /// </summary>
    public override void RegisterGameHttpCommand()
    {
        NetworkRegisterManager.RegisterCommand(GameHttp.Logger, ServerType.Game, "/logger/");
        NetworkRegisterManager.RegisterCommand(GameHttp.Leaderboard, ServerType.Game, "/getter/sort/");
        NetworkRegisterManager.RegisterCommand(GameHttp.ShopBuy, ServerType.Game, "/shop/simple/");
        // The key GameHttp.PlayerLogin is also in NetworkManager's hiddenReplyCommands, so
        // renaming the member changes both lookups together.
        NetworkRegisterManager.RegisterCommand(GameHttp.PlayerLogin, ServerType.Game, "/login/");
        NetworkRegisterManager.RegisterCommand(GameHttp.RoleCreat, ServerType.Game, "/role/create/");
        NetworkRegisterManager.RegisterCommand(GameHttp.RoleSelect, ServerType.Game, "/role/select/");
        NetworkRegisterManager.RegisterCommand(GameHttp.RoleItemGet, ServerType.Game, "/getter/data/item");
        NetworkRegisterManager.RegisterCommand(GameHttp.RoleDailyGet, ServerType.Game, "/getter/data/daily");
        NetworkRegisterManager.RegisterCommand(GameHttp.RoleEdit, ServerType.Game, "/role/rename/rename");
        NetworkRegisterManager.RegisterCommand(GameHttp.RoleBind, ServerType.Game, "/role/bind/");
        NetworkRegisterManager.RegisterCommand(GameHttp.Planting, ServerType.Game, "/plant/sow");
        NetworkRegisterManager.RegisterCommand(GameHttp.PlantingSpeedup, ServerType.Game, "/plant/ad");
        NetworkRegisterManager.RegisterCommand(GameHttp.Harvesting, ServerType.Game, "/plant/result");
        NetworkRegisterManager.RegisterCommand(GameHttp.Cooking, ServerType.Game, "/cuisine/cook");
        NetworkRegisterManager.RegisterCommand(GameHttp.CookSpeedup, ServerType.Game, "/cuisine/ad");
        NetworkRegisterManager.RegisterCommand(GameHttp.GetCook, ServerType.Game, "/cuisine/result");
        NetworkRegisterManager.RegisterCommand(GameHttp.BagArrange, ServerType.Game, "/travel/arrange");
        NetworkRegisterManager.RegisterCommand(GameHttp.TravelResult, ServerType.Game, "/travel/result");
        NetworkRegisterManager.RegisterCommand(GameHttp.SendGuestGift, ServerType.Game, "/guest/");
        NetworkRegisterManager.RegisterCommand(GameHttp.TravalUpdate, ServerType.Game, "/travel/update");
        NetworkRegisterManager.RegisterCommand(GameHttp.GuideStep, ServerType.Game, "/role/guide/step");
    }

    public override void RegisterPlatformHttpCommand()
    {
        // LoginHttp.Server has the same path, but the key includes the enum's name, so neither
        // entry overwrites the other.
        NetworkRegisterManager.RegisterCommand(PlatformHttp.Server, ServerType.Platform, "/server/");
        NetworkRegisterManager.RegisterCommand(PlatformHttp.WeiXinUserInfo, ServerType.Platform, "/userinfo/");
    }
}
