/*
 * Builds one tween sequence per request and plays it over the current screen.
 * WalletHelper.ShowWallet supplies the WalletFloatingInfo; OnRequest stops the previous sequence,
 * puts every element back to its hidden starting state and then appends the steps in the order
 * they are seen. The steps take 2.9 seconds in all, or 5.9 when the total is shown too.
 * mLastSequenceId carries the running sequence from one request to the next.
 */
using System.Numerics;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Home;
using Game.UI;

namespace Game.Social;

/// <summary>
/// The coin overlay after a rewarded advert: the wallet fades in, coins fly, the gain rises, optionally the total
/// counts up, and at the end the home page's wallet widget is refreshed. Never hidden; each request restarts it.
/// </summary>
public class WalletFloating : Floating
{
    public const string CoinFlyClip = "WalletCoinFly";

    private Image? _goldImage;
    private Image? _goldImage1;
    private Image? _goldImage2;
    private Image? _walletImage;
    private CanvasGroup? _goldState;
    private Text? _goldText;
    private CanvasGroup? _addState;
    private Text? _addGoldText;
    private Engine.Animation? mAnim;
    private Sequence? mLastSequenceId;

    public Image GoldImage => _goldImage ??= this.Child<Image>("Wallet/$GoldImage");

    public Image GoldImage1 => _goldImage1 ??= this.Child<Image>("Wallet/$GoldImage1");

    public Image GoldImage2 => _goldImage2 ??= this.Child<Image>("Wallet/$GoldImage2");

    public Image WalletImage => _walletImage ??= this.Child<Image>("Wallet/$WalletImage");

    public CanvasGroup GoldState => _goldState ??= this.Child<CanvasGroup>("Wallet/$GoldState");

    public Text GoldText => _goldText ??= this.Child<Text>("Wallet/$GoldState/$GoldText");

    public CanvasGroup AddState => _addState ??= this.Child<CanvasGroup>("Wallet/$AddState");

    public Text AddGoldText => _addGoldText ??= this.Child<Text>("Wallet/$AddState/$AddGoldText");

    /// <summary>The sequence of the request running now, for tests and for the next request to stop.</summary>
    public Sequence? CurrentSequence => mLastSequenceId;

    /// <summary>
    /// The animation may be absent; the coin step then does nothing and the rest of the sequence
    /// still runs.
    /// </summary>
    public override void OnCreate() => mAnim = GetComponent<Engine.Animation>();

    public override void OnRequest(object? arg)
    {
        // This check precedes the kill below, so a wrong argument leaves a running sequence
        // untouched.
        if (arg is not WalletFloatingInfo info)
        {
            Debug.LogError("[WalletFloating] argument is not a WalletFloatingInfo: " + arg);
            return;
        }
        // Two live sequences would write the same colours, alphas and texts, so the old one must
        // stop before the reset.
        mLastSequenceId?.Kill();
        var clear = new Color(1, 1, 1, 0);
        GoldImage.color = clear;
        GoldImage1.color = clear;
        GoldImage2.color = clear;
        WalletImage.color = clear;
        GoldState.alpha = 0;
        AddState.alpha = 0;
        var addRect = (RectTransform)AddState.transform;
        addRect.localScale = Vector3.One;
        // The previous run may have left the gain raised to y 10; without this reset the next rise
        // would have no distance to cover.
        addRect.localPosition = Vector3.Zero;
        GoldText.text = Signed(info.StartValue);
        AddGoldText.text = Signed(info.AddValue);

        var seq = DOTween.Sequence();
        mLastSequenceId = seq;
        seq.Append(WalletImage.DOFade(1, 0.2f).SetEase(Ease.InSine));
        seq.AppendCallback(() => mAnim?.Play(CoinFlyClip));
        seq.AppendInterval(0.5f);
        seq.Append(AddState.DOFade(1, 0.5f));
        // Join runs the rise together with the fade before it, where Append would start it
        // afterwards.
        seq.Join(addRect.DOLocalMoveY(10, 0.5f));
        seq.AppendInterval(1f);
        seq.Append(AddState.DOFade(0, 0.5f));
        // GoldText already holds the start value, so the old total fades in before it counts up.
        // When skipped, GoldState stays at alpha 0.
        if (info.IsShowTotalValue)
        {
            var from = info.StartValue;
            var to = info.StartValue + info.AddValue;
            seq.Append(GoldState.DOFade(1, 0.5f));
            // The tween runs on a float, and the text shows its floor: 112.7 reads as +112.
            float current = from;
            seq.Append(DOTween.To(() => current, v =>
            {
                current = v;
                GoldText.text = Signed((int)MathF.Floor(v));
            }, to, 1f));
            seq.AppendInterval(1f);
            seq.Append(GoldState.DOFade(0, 0.5f));
        }
        // Runs before the wallet's last fade, so the home widget is up to date when the overlay
        // clears. The home page may not be found, hence the null check.
        seq.AppendCallback(() =>
        {
            var main = UIEngine.Stuff.FindPage<MainPage>();
            if (main != null) main.RefreshGold();
        });
        seq.Append(WalletImage.DOFade(0, 0.2f));
        seq.Play();
    }

    /// <summary>
    /// Only positive values get a sign added: 5 gives "+5", 0 gives "0", and -3 keeps its own
    /// minus.
    /// </summary>
    private static string Signed(int value) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", value > 0 ? "+" : "", value);
}
