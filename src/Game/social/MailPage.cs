/*
 * Loads mail and activities in OnPreper, then on each arrival has MailManager filter its list and
 * shows either the grid or the empty picture. OnCreate hooks OnElementSyc to the grid, which
 * passes it a cell and that cell's data to fill. RefreshView can be called again to redraw after
 * the manager's list changes.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Social;

/// <summary>The mailbox screen: every mail not yet received or deleted, in order of arrival, or an empty picture.</summary>
public class MailPage : Page
{
    private VirtualGridScrollView? _scrollRect;
    private RectTransform? _mailElement;
    private Image? _empty;

    public VirtualGridScrollView ScrollRect => _scrollRect ??= this.Child<VirtualGridScrollView>("Root/$ScrollRect");

    public RectTransform MailElement => _mailElement ??= this.Child<RectTransform>("Root/$ScrollRect/ScrollContent/$MailElement");

    public Image Empty => _empty ??= this.Child<Image>("Root/$Empty");

    public override void OnCreate()
    {
        // Hooked up once at creation, ahead of the first ChangeData in RefreshView, since the rows
        // are filled through this callback.
        ScrollRect.onSetControl = OnElementSyc;
        MailElement.gameObject.SetActive(false);
    }

    /// <summary>New mail and new activities, both behind the busy overlay; a failure keeps the mailbox shut.</summary>
    public override async Task OnPreper()
    {
        await MailManager.Stuff.SyncMailList(false);
        await ActivityManager.Stuff.SyncActivityData(false);
    }

    public override void OnPush()
    {
        if (MailManager.Stuff.ShowNotification) AudioManager.Stuff.PlaySe("mail_open");
    }

    public override void OnNavigatedTo(object? param) => RefreshView();

    public void RefreshView()
    {
        var manager = MailManager.Stuff;
        // Filtering comes first, so the emptiness test and the copied rows below both reflect the
        // filtered list.
        manager.FilterMailList();
        var empty = manager.IsMailEmpty;
        Empty.gameObject.SetActive(empty);
        ScrollRect.gameObject.SetActive(!empty);
        // The grid gets its own copy of the list, so adding or removing mails in the manager
        // leaves the displayed rows alone until the next RefreshView.
        if (!empty) ScrollRect.ChangeData(new List<MailData>(manager.mailList), VirtaulGridScrollViewOption.None);
    }

    public void OnElementSyc(RectTransform trans, object? data)
    {
        Debug.Log("OnElementSyc");
        (trans.GetComponent<MailElement>() ?? throw new InvalidOperationException("[MailPage] the cell template has no MailElement")).SetData(data);
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
