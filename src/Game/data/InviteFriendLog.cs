namespace Game.Data;

/// <summary>Invitation counters of the role record, stored as the server sends them.</summary>
public sealed class InviteFriendLog
{
    public int inviteNum;
    public int getGiftNum;
}
