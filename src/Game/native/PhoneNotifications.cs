using Engine;
using Game.App;
using Game.UI;

namespace Game.Native;

/// <summary>
/// The desktop stand-in of the phone's notices: keeps the scheduled ones by id and, once one falls due while the
/// client runs, shows it as a small banner on the top layer and forgets it. Checked once a second.
/// </summary>
public sealed class PhoneNotifications : StuffObject<PhoneNotifications>
{
    private readonly Dictionary<int, PhoneNotice> scheduled = new();
    private readonly List<int> due = new();
    private float sinceCheck;

    /// <summary>The notices waiting, by id.</summary>
    public IReadOnlyDictionary<int, PhoneNotice> Scheduled => scheduled;

    private static DateTime Clock() => TestSeams.PhoneClock?.Invoke() ?? DateTime.UtcNow;

    public void Schedule(int id, TimeSpan delay, string title, string text, Color32 color, bool sound, bool vibrate, bool light, string largeIcon) =>
        scheduled[id] = new PhoneNotice(id, Clock() + delay, title, text, color, sound, vibrate, light, largeIcon);

    public void Cancel(int id) => scheduled.Remove(id);

    protected override void Update()
    {
        sinceCheck += Time.unscaledDeltaTime;
        if (sinceCheck < 1f || scheduled.Count == 0) return;
        sinceCheck = 0;
        ShowDue();
    }

    /// <summary>Shows the banner of each notice now due and drops it from the schedule.</summary>
    public void ShowDue()
    {
        var now = Clock();
        due.Clear();
        foreach (var pair in scheduled)
        {
            if (pair.Value.Due <= now) due.Add(pair.Key);
        }
        foreach (var id in due)
        {
            var notice = scheduled[id];
            scheduled.Remove(id);
            UIEngine.Stuff.ShowFloating<NoticeBannerFloating>(notice, UILayer.Top);
        }
    }
}
