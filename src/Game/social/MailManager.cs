using Game.App;
using Game.Net;

namespace Game.Social;

/// <summary>The player's mailbox, synchronised incrementally by time.</summary>
public sealed class MailManager : StuffObject<MailManager>
{
    private static readonly string[] AllowedErrors = { "error" };

    /// <summary>The mails in order of arrival; emptied by logout.</summary>
    public readonly List<MailData> mailList = new();
    private long lastSyncTime;

    /// <summary>Fetches the mails newer than the last sync; the first sync of a login starts at 0 without the busy overlay.</summary>
    public async Task SyncMailList(bool firstSync)
    {
        if (firstSync) lastSyncTime = 0;
        var form = new Dictionary<string, string> { ["time"] = lastSyncTime.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync<List<MailData>>(MailHttp.MailGetter, form, !firstSync, null, AllowedErrors);
        lastSyncTime = ServerTime.Tickets;
        if (reply is NetMsg<List<MailData>> { ret: { } list }) AppendMail(list);
    }

    /// <summary>Adds every mail whose state is not 9.</summary>
    public void AppendMail(List<MailData> data)
    {
        foreach (var mail in data)
        {
            if (mail.state != (int)MailState.Deleted) mailList.Add(mail);
        }
    }
}
