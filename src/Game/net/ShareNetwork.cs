/*
 * Ties the share submit command to the game server path "/share/" when RegisterGameHttpCommand
 * runs.
 */
namespace Game.Net;

/// <summary>Registers the picture-sharing commands.</summary>
public sealed class ShareNetwork : NetworkRegister
{
    public override void RegisterGameHttpCommand()
    {
        NetworkRegisterManager.RegisterCommand(ShareHttp.SHARE_SUBMIT, ServerType.Game, "/share/");
    }
}
