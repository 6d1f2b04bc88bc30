namespace Game.Data.Rows;

/// <summary>A guest's exchange: give is the id of an item the guest gives.</summary>
public sealed class guestGift
{
    public int give;
    public int receive;
}
