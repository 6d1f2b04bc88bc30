using System.Globalization;
using Engine;
using Engine.UI;
using Game.App;
using Game.UI;

namespace Game.Social;

/// <summary>The home page's gold widget; a press opens the purse.</summary>
public class WalletUnit : MonoBehaviour
{
    private Image? _walletImage;
    private Image? _walletImage2;
    private RectTransform? _goldState;
    private Text? _goldText;
    private int shownGold = int.MinValue;

    public Image WalletImage => _walletImage ??= this.Child<Image>("Wallet/$WalletImage");

    public Image WalletImage2 => _walletImage2 ??= this.Child<Image>("Wallet/$WalletImage2");

    public RectTransform GoldState => _goldState ??= this.Child<RectTransform>("Wallet/$GoldState");

    public Text GoldText => _goldText ??= this.Child<Text>("Wallet/$GoldState/$GoldText");

    public void Refresh(int goldCount, bool showTotal)
    {
        WalletImage.gameObject.SetActive(showTotal);
        WalletImage2.gameObject.SetActive(!showTotal);
        GoldState.gameObject.SetActive(showTotal);
        // Formatting allocates, and the home page refreshes often; the text only changes with the gold.
        if (goldCount == shownGold) return;
        shownGold = goldCount;
        GoldText.text = goldCount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick() => UIEngine.Stuff.Forward<PursePage>();
}
