/*
 * Serves as the invitation hub, drawing the figures held by InviteManager and the role record and
 * leading to the other invitation pages. OnPreper requests yesterday's income and the friend
 * count; OnNavigatedTo runs Refresh, which turns them into gold and chooses which bubbles and
 * buttons show. OnButton acts on the message strings of the buttons. InviterCode is also read by
 * the gift and friends pages, so all three agree on whether an inviter exists.
 */
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.UI;

namespace Game.Social;

/// <summary>The hub of invitations: the player's own code, today's gold, the balance, yesterday's invite income, and the ways on.</summary>
public class InviteMainPage : Page
{
    private Localizable? _localizable_todayGet;
    private Localizable? _localizable_incomeCount;
    private InputField? _inputField_inviteCode;
    private Bubble? _bubble_inviteGold;
    private Bubble? _bubble_IncomeRmb;
    private ButtonUnit? _button_reward;

    /// <summary>
    /// Looked up by path on first read and then kept, so the path must match the template's
    /// hierarchy; the other widget properties here work alike.
    /// </summary>
    public Localizable TodayGet => _localizable_todayGet ??= this.Child<Localizable>("paper/redPaper/wei/$localizable_todayGet");

    public Localizable IncomeCount => _localizable_incomeCount ??= this.Child<Localizable>("paper/redPaper/yuan/$localizable_incomeCount");

    public InputField InviteCode => _inputField_inviteCode ??= this.Child<InputField>("paper/copyGroup/$InputField_inviteCode");

    public Bubble BubbleInviteGold => _bubble_inviteGold ??= this.Child<Bubble>("paper/$Bubble_inviteGold");

    public Bubble BubbleIncomeRmb => _bubble_IncomeRmb ??= this.Child<Bubble>("paper/$Bubble_IncomeRmb");

    public ButtonUnit ButtonReward => _button_reward ??= this.Child<ButtonUnit>("$button_reward");

    public override Task OnPreper() => InviteManager.Stuff.RequestYesterdayIncomAndFriendCountAsync(true);

    public override void OnNavigatedTo(object? param) => Refresh();

    public void Refresh()
    {
        RedBannerManager.Show();
        var role = GameInfo.Instance.userInfo;
        var invite = InviteManager.Stuff;
        // The player's code is the role id. The copy button takes its text from this field, so the
        // field must be filled first; with no role it is empty.
        InviteCode.text = role?._id ?? "";
        TodayGet.Value = invite.TodayGetGold;
        IncomeCount.Value = invite.MyGold;
        var gold = invite.PotentialInviteIncomeAsGold;
        // The gold shows only until it is secured, which takes both enough adverts today and all
        // daily tasks. At a rate of 10000, an income of 0.39 yuan gives 3900 gold and the bubble
        // appears; with nothing from yesterday it stays hidden.
        var showGold = gold > 0 && !invite.IsInviteIncomeGot;
        BubbleInviteGold.gameObject.SetActive(showGold);
        if (showGold) BubbleInviteGold.Value = gold;
        var income = role?.income ?? 0f;
        // The raw income decides visibility, while the value shown is cut to whole fen: 1.239
        // reads as 1.23.
        BubbleIncomeRmb.gameObject.SetActive(income > 0);
        if (income > 0) BubbleIncomeRmb.Value = invite.MyIncomeDisplayCount;
        // The way to enter an inviter's code is offered only while the role has none, counting an
        // empty first entry as none.
        ButtonReward.gameObject.SetActive(string.IsNullOrEmpty(InviterCode));
    }

    /// <summary>The code of the player's own inviter, or null.</summary>
    internal static string? InviterCode => GameInfo.Instance.userInfo?.invite is { Count: > 0 } list ? list[0] : null;

    /// <summary>
    /// The strings must match those the template's buttons send; an unknown one does nothing.
    /// </summary>
    public void OnButton(string msg)
    {
        var ui = UIEngine.Stuff;
        switch (msg)
        {
            case "linkedFriend": ui.ForwardOrBackTo<LinkedFriendPage>(); break;
            case "linkedFriendGift": ui.ForwardOrBackTo<InvitedGiftPage>(); break;
            case "cash": ui.ForwardOrBackTo<CashPage>(); break;
            case "help": ui.Forward<InviteRulePage>(); break;
            case "back": ui.Back(); break;
            case "copy":
                // Success is only claimed for a text that is really on the clipboard.
                if (Copy.CopyTextToClipboard(InviteCode.text ?? "")) PopViewManager.Stuff.ShowBasePopView(Localization.Get("copy_suc"), 2f);
                break;
            case "test": ui.Forward<PursePage>(); break;
        }
    }
}
