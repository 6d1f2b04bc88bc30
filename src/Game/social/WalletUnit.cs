using System.Globalization;
using Engine;
using Engine.UI;
using Game.App;
using Game.UI;

namespace Game.Social;

/// <summary>The home page's gold widget; a press opens the purse.</summary>
public class WalletUnit : MonoBehaviour
{
    public const string PursePageName = "PursePage";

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

    public void OnClick()
    {
        // Without the purse page's template in the build, the press says the feature is not open.
        if (Resources.Load<GameObject>("Pages/" + PursePageName) is null)
        {
            PopViewManager.Stuff.ShowBasePopView(App.Res.Localization.Get("system_not_open"));
            return;
        }
        Routine.Run(() => UIEngine.Stuff.Forward(PursePageName, null));
    }
}
