/*
 * Ties each ActivityHttp command to its path on the game server when RegisterGameHttpCommand runs;
 * the state command sits under /getter/data, the two mail commands under /active/supmail.
 */
namespace Game.Net;

/// <summary>Registers the activity commands.</summary>
public sealed class ActivityNetworkRegister : NetworkRegister
{
    public override void RegisterGameHttpCommand()
    {
        NetworkRegisterManager.RegisterCommand(ActivityHttp.SuperMailSubmit, ServerType.Game, "/active/supmail/submit");
        NetworkRegisterManager.RegisterCommand(ActivityHttp.SuperMailRemove, ServerType.Game, "/active/supmail/remove");
        NetworkRegisterManager.RegisterCommand(ActivityHttp.ActivityState, ServerType.Game, "/getter/data/active");
    }
}
