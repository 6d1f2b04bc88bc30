/*
 * Binds the InviteGameHttp members to game-server paths each time NetworkRegisterManager receives
 * a game base address. It leaves the platform method as the empty base version, so writing the
 * platform address changes nothing here.
 */
namespace Game.Net;

/// <summary>Registers the invitation, friend and cash-out commands.</summary>
public sealed class InviteNetworkRegister : NetworkRegister
{
    public override void RegisterGameHttpCommand()
    {
        NetworkRegisterManager.RegisterCommand(InviteGameHttp.YeserTodayIncomAndFriendCount, ServerType.Game, "/popularize/home");
        NetworkRegisterManager.RegisterCommand(InviteGameHttp.CashOrder, ServerType.Game, "/cash/order");
        // The member's name and its path differ, so callers depend on this line alone to reach the
        // rank path.
        NetworkRegisterManager.RegisterCommand(InviteGameHttp.LinkedFriend, ServerType.Game, "/popularize/rank");
        NetworkRegisterManager.RegisterCommand(InviteGameHttp.PopularizeInvite, ServerType.Game, "/popularize/invite");
        NetworkRegisterManager.RegisterCommand(InviteGameHttp.Withdraw, ServerType.Game, "/cash/withdraw");
        NetworkRegisterManager.RegisterCommand(InviteGameHttp.CommitInviteCode, ServerType.Game, "/active/excode/");
    }
}
