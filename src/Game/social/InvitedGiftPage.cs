/*
 * Lets a player redeem an inviter's code once. The gift preview is worked out locally from the
 * base table on navigation, and OnExchange starts ExchangeAsync, which checks the input and leaves
 * the request and the reward display to InviteManager.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Items;
using Game.UI;

namespace Game.Social;

/// <summary>An invited player enters the inviter's code and receives the invite gift, shown here beforehand.</summary>
public class InvitedGiftPage : Page
{
    private ItemsLayoutUnit? _itemsLayoutUnit;
    private Text? _tip;
    private InputField? _inputField;

    public ItemsLayoutUnit ItemsLayout => _itemsLayoutUnit ??= this.Child<ItemsLayoutUnit>("Root/$ItemsLayoutUnit");

    public Text Tip => _tip ??= this.Child<Text>("Root/$Tip");

    public InputField Input => _inputField ??= this.Child<InputField>("Root/$InputField");

    public override void OnNavigatedTo(object? param) => ItemsLayout.SetData(InviteManager.Stuff.GetInvitedGift());

    public void OnExchange() => Routine.Run(ExchangeAsync);

    /// <summary>
    /// Both refusals return before any request is sent. An existing inviter is tested first, so
    /// such a player gets that message even with an empty field.
    /// </summary>
    internal async Task ExchangeAsync()
    {
        if (!string.IsNullOrEmpty(InviteMainPage.InviterCode))
        {
            PopViewManager.Stuff.ShowBasePopView(Localization.Get("parent_existed"), 2f);
            return;
        }
        var code = Input.text;
        if (string.IsNullOrEmpty(code))
        {
            PopViewManager.Stuff.ShowBasePopView(Localization.Get("input_valid_code"), 2f);
            return;
        }
        // Only emptiness is checked here; whether the code exists is for the server to decide.
        await InviteManager.Stuff.RequestPopularizeInvite(code);
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
