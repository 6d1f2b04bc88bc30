namespace Game.Data.Rows;

/// <summary>A row of "guestSpeak": a chat line; apply is the bit set of guests that may say it and guestName holds the line's text.</summary>
public sealed class GuestSpeakRow
{
    public int id;
    public int apply;
    public string? guestName;
}
