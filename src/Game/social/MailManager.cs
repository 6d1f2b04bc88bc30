using Engine;
using Game.App;
using Game.Items;
using Game.Net;

namespace Game.Social;

/// <summary>The player's mailbox, synchronised incrementally by time; it keeps no mail twice only because the server's time filter sends none twice.</summary>
public sealed class MailManager : StuffObject<MailManager>
{
    private static readonly string[] AllowedErrors = { "error" };

    /// <summary>The mails in order of arrival; emptied by logout.</summary>
    public readonly List<MailData> mailList = new();
    private long lastSyncTime;

    /// <summary>True when no mail is left (state-9 mail counts until <see cref="FilterMailList"/> runs).</summary>
    public bool IsMailEmpty => mailList.Count == 0;

    /// <summary>True while some mail is unread; the red dot of the mailbox.</summary>
    public bool ShowNotification => mailList.Exists(m => m.state == (int)MailState.New);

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

    /// <summary>Drops the received, deleted and ended mail.</summary>
    public void FilterMailList()
    {
        for (var i = mailList.Count - 1; i >= 0; i--)
        {
            if (mailList[i].state == (int)MailState.Deleted) mailList.RemoveAt(i);
        }
    }

    public bool OpenSe()
    {
        FilterMailList();
        return mailList.Count > 0;
    }

    /// <summary>Marks a plain mail read; mail with attachments and super mail stay new until received or deleted.</summary>
    public async Task SyncMailRead(MailData mail)
    {
        Debug.Log("SyncMailRead:" + mail._id);
        if (mail.HasGift || mail.isSuperMail) return;
        await NetworkManager.Stuff.RequestMustSuccessAsync<MailData>(MailHttp.MailRead, IdForm(mail), true);
        mail.state = (int)MailState.Recyclable;
    }

    /// <summary>Takes the mail's attachments and shows them in the reward pop-up.</summary>
    public async Task ReceiveMail(MailData mail)
    {
        Debug.Log("ReceiveMail:" + mail._id);
        Enum command = mail.isSuperMail ? ActivityHttp.SuperMailSubmit : MailHttp.MailSubmit;
        var reply = await NetworkManager.Stuff.RequestAllowLogicFailAsync<object>(command, IdForm(mail), true, null, Array.Empty<string>());
        ItemHelper.ShowItemsPage(reply.cache);
        mail.state = (int)MailState.Deleted;
    }

    public async Task DeleteMail(MailData mail)
    {
        Debug.Log("DeleteMail:" + mail._id);
        Enum command = mail.isSuperMail ? ActivityHttp.SuperMailRemove : MailHttp.MailDel;
        await NetworkManager.Stuff.RequestMustSuccessAsync(command, IdForm(mail), true);
        mail.state = (int)MailState.Deleted;
    }

    private static Dictionary<string, string> IdForm(MailData mail) => new() { ["id"] = mail._id ?? string.Empty };
}
