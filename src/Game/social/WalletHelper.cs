using Game.Home;
using Game.UI;

namespace Game.Social;

/// <summary>The one entry of the coin overlay shown after a rewarded advert.</summary>
public static class WalletHelper
{
    public static void ShowWallet(int startValue, int addValue, bool showTotal)
    {
        if (!MainPage.IsMoneyFunctionOpen) return;
        var info = new WalletFloatingInfo { StartValue = startValue, AddValue = addValue, IsShowTotalValue = showTotal };
        UIEngine.Stuff.ShowFloating<WalletFloating>(info, UILayer.High);
    }
}
