/*
 * Lists invited friends from the list InviteManager accumulates, adding a page of them when the
 * scrollbar reaches zero. OnPreper and LoadMoreAsync both request through the manager, and
 * RefreshView then redraws from its list. Cells are filled by OnElementSyc, which OnCreate must
 * hook up before data reaches the scroll view.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Social;

/// <summary>The friends the player invited, loaded a page at a time, and the player's own inviter.</summary>
public class LinkedFriendPage : Page
{
    private Text? _titleText;
    private Scrollbar? _scrollbarVertical;
    private VirtualGridScrollView? _listScrollView;
    private Text? _tipText;
    private Localizable? _text;
    private Image? _empty;

    public Text TitleText => _titleText ??= this.Child<Text>("Root/Title/$TitleText");

    public Scrollbar ScrollbarVertical => _scrollbarVertical ??= this.Child<Scrollbar>("Root/Title/$ScrollbarVertical");

    public VirtualGridScrollView ListScrollView => _listScrollView ??= this.Child<VirtualGridScrollView>("Root/$ListScrollView");

    public Text TipText => _tipText ??= this.Child<Text>("Root/$TipText");

    public Localizable InviterText => _text ??= this.Child<Localizable>("Root/GameButton/$Text");

    public Image Empty => _empty ??= this.Child<Image>("Root/$Empty");

    public override void OnCreate() => ListScrollView.onSetControl = OnElementSyc;

    /// <summary>
    /// Forced, so a finished list still asks again: with total 3 and current page 4, the manager
    /// steps back to 3 and requests page 4. Friends already held are skipped by their identity.
    /// </summary>
    public override Task OnPreper() => InviteManager.Stuff.RequestLinkedFrinedRank(true);

    public override void OnNavigatedTo(object? param)
    {
        RefreshView();
        var inviter = InviteMainPage.InviterCode;
        InviterText.ui_text!.text = Localization.Format("my_invited_player", string.IsNullOrEmpty(inviter) ? Localization.Get("empty") : inviter);
    }

    public void RefreshView()
    {
        var friends = InviteManager.Stuff.linked_friend_list;
        var any = friends.Count > 0;
        ListScrollView.gameObject.SetActive(any);
        Empty.gameObject.SetActive(!any);
        // The view gets its own copy, so friends the manager adds later do not alter the list it
        // is working on.
        if (any) ListScrollView.ChangeData(new List<LinkedFriendData>(friends), VirtaulGridScrollViewOption.None);
    }

    /// <summary>
    /// A cell template without a LinkedFriendElement fails here with a clear message instead of a
    /// null reference.
    /// </summary>
    public void OnElementSyc(RectTransform cell, object? data) =>
        (cell.GetComponent<LinkedFriendElement>() ?? throw new InvalidOperationException("[LinkedFriendPage] the cell template has no LinkedFriendElement")).SetData(data);

    public void OnScrollValueChanged() => Routine.Run(LoadMoreAsync);

    /// <summary>
    /// Runs on scroll changes but loads only at exactly 0. The unforced request sends nothing once
    /// the current page has passed the total.
    /// </summary>
    internal async Task LoadMoreAsync()
    {
        if (ScrollbarVertical.value != 0) return;
        await InviteManager.Stuff.RequestLinkedFrinedRank(false);
        RefreshView();
    }

    public void OnDetail() { }

    public void OnClose() => UIEngine.Stuff.Back();
}
