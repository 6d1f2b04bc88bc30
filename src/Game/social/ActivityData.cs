using Engine;
using Game.Net;

namespace Game.Social;

/// <summary>One activity of the platform's list.</summary>
public sealed class ActivityData
{
    public string? _id;
    public int cid;
    public string? sdk;
    public List<int> sid = new();
    public int sort;
    public string? name;
    public int TType;
    public int status;
    public string? item;
    public string? content;
    public string? upsert;
    public long STime;
    public long ETime;

    public bool isSuperMail => cid == 9;

    /// <summary>
    /// The super mail made from this activity; an ended activity gives a mail of state 9. A state record without its
    /// entry "0" gives no mail: the activity is refused with a log line and the rest of the list goes on.
    /// </summary>
    public MailData? ToMailData()
    {
        int state;
        if (ServerTime.Tickets >= ETime) state = (int)MailState.Deleted;
        else if (_id is not null && ActivityManager.Stuff.activityState?.TryGetValue(_id, out var record) == true)
        {
            if (!record.val.TryGetValue("0", out state))
            {
                Debug.LogError("[ActivityManager] activity " + _id + " refused: its state record has no entry \"0\"");
                return null;
            }
        }
        else state = 0;
        return new MailData { _id = _id, attr = item, content = content, title = name, type = cid, time = STime, state = state };
    }
}
