namespace Game.Data.Rows;

/// <summary>A row of "inviteGift".</summary>
public sealed class InviteGiftRow
{
    public int id;
    public List<Dummy4>? item;
}
