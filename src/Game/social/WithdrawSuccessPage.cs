using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Social;

/// <summary>Confirms the amount of a withdrawal just sent.</summary>
public class WithdrawSuccessPage : Page
{
    private Localizable? _localizable_money;

    public Localizable Money => _localizable_money ??= this.Child<Localizable>("Tile_money/UnderlineText/$localizable_money");

    public override void OnNavigatedTo(object? param)
    {
        if (param is float money) Refresh(money);
    }

    public void Refresh(float money) => Money.Value = money;

    public void OnButton(string msg)
    {
        if (msg != "ok") return;
        // The flow may have started at the home page's wallet; then the page stays until the player goes back.
        if (UIEngine.Stuff.FindPage<InviteMainPage>() is not null) UIEngine.Stuff.BackTo<InviteMainPage>();
    }
}
