namespace Game.Net;

/// <summary>Invitation, friend and cash-out commands of the game server.</summary>
public enum InviteGameHttp
{
    YeserTodayIncomAndFriendCount = 0,
    CashOrder = 1,
    LinkedFriend = 2,
    PopularizeInvite = 3,
    Withdraw = 4,
    CommitInviteCode = 5,
}
