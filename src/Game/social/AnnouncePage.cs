using Engine;
using Engine.UI;
using Game.App;
using Game.Data;
using Game.Data.Rows;
using Game.Net;
using Game.UI;

namespace Game.Social;

/// <summary>
/// The image announcements of the announce table, paged through one after another when the home page is pushed;
/// each can be hidden for the rest of the game day. With nothing to show the page does not open.
/// </summary>
public class AnnouncePage : Page
{
    public const string HidePrefix = "ANNOUNCE_HIDE_";
    public const string AnimName = "AnnounceAnim";

    private RectTransform? _scrollable;
    private RawImage? _bg1;
    private RawImage? _bg2;
    public int cur_index;
    public Engine.Animation? anim;
    public List<AnnounceRow> announce_list = new();

    public RectTransform Scrollable => _scrollable ??= this.Child<RectTransform>("$Scrollable");

    public RawImage Bg1 => _bg1 ??= this.Child<RawImage>("$Scrollable/view1/$bg1");

    public RawImage Bg2 => _bg2 ??= this.Child<RawImage>("$Scrollable/view2/$bg2");

    public int NextIndex => announce_list.Count == 0 ? 0 : (cur_index + 1) % announce_list.Count;

    /// <summary>The game day's index the hide preference stores.</summary>
    public static int Today => ServerTime.Instance.GetFullYearDayIndex(ServerTime.Now, false);

    /// <summary>The valid rows, in table order, that the player has not hidden today.</summary>
    public static List<AnnounceRow> GetAnnounceList()
    {
        var today = Today;
        return StaticData.Instance.AnnounceTable.RowList
            .Where(row => row.valid > 0 && PlayerPrefs.GetInt(HidePrefix + row.id, 0) != today)
            .ToList();
    }

    /// <exception cref="SilentException">"no_announce": there is nothing to show, and the opening is cancelled.</exception>
    public override async Task OnPreper()
    {
        announce_list = GetAnnounceList();
        if (announce_list.Count == 0) throw new SilentException("no_announce");
        foreach (var row in announce_list) await AnnounceArt.LoadAsync(row.name);
        await TimerManager.Stuff.DelayAsync(0.5f);
    }

    public override void OnNavigatedTo(object? param)
    {
        if (announce_list.Count == 0) return;
        cur_index = 0;
        if (anim != null) Util.Instance.ResetAni(anim, AnimName);
        UpdateView();
    }

    public void UpdateView() => Routine.Run(UpdateViewAsync);

    private async Task UpdateViewAsync()
    {
        var current = announce_list[cur_index];
        var next = NextIndex;
        Bg1.texture = await AnnounceArt.LoadAsync(current.name);
        if (next > 0) Bg2.texture = await AnnounceArt.LoadAsync(announce_list[next].name);
    }

    public void OnNext()
    {
        if (NextIndex == 0)
        {
            UIEngine.Stuff.Back();
            return;
        }
        UpdateView();
        cur_index = NextIndex;
        anim?.Play(AnimName);
    }

    public void OnHideToday()
    {
        PlayerPrefs.SetInt(HidePrefix + announce_list[cur_index].id, Today);
        PlayerPrefs.Save();
        OnNext();
    }

    public void JumpTo()
    {
        var url = announce_list.Count > 0 ? announce_list[cur_index].url : null;
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }
}
