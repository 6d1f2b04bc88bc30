namespace Game.Data.Rows;

/// <summary>A row of "guest": a visiting guest with what it gives and receives.</summary>
public sealed class GuestRow
{
    public int id;
    public string? guestName;
    public int paintingNum;
    public List<guestGift>? items;
    public int other;
}
