/*
 * Ties both wheel commands to their game server paths, so that a request can name the enum value
 * instead.
 */
namespace Game.Net;

/// <summary>Registers the lucky-wheel commands.</summary>
public sealed class TurntableNetwork : NetworkRegister
{
    public override void RegisterGameHttpCommand()
    {
        NetworkRegisterManager.RegisterCommand(TurntableHttp.TURN_TABLE, ServerType.Game, "/turntable/");
        NetworkRegisterManager.RegisterCommand(TurntableHttp.ACTIVE_SHARE, ServerType.Game, "/active/share/");
    }
}
