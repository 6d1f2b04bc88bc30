namespace Game.Social;

/// <summary>A mail's state as stored in <see cref="MailData.state"/>.</summary>
public enum MailState
{
    New = 0,
    Recyclable = 2,
    Deleted = 9,
}
