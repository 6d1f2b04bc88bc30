using Game.App;

namespace Game.Social;

/// <summary>The player's mailbox.</summary>
public sealed class MailManager : StuffObject<MailManager>
{
    public readonly List<object> mailList = new();
}
